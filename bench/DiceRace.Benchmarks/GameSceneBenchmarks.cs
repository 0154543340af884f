using System.Numerics;
using BenchmarkDotNet.Attributes;
using DiceRace.DesktopHost;
using DiceRace.Engine;
using DiceRace.Testing;

namespace DiceRace.Benchmarks;

/// <summary>
/// The real game scene in the middle of a race, in the headless host. Frame is what the desktop
/// program does per frame minus the GPU: the host's step (input, start, update, tasks, triggers,
/// destruction) and the draw-order walk with a visitor that does the renderer's work before its
/// draw calls (the node's image and text, the clip, the flipped and turned box, clamped colours).
/// Walk is the baseline: the same walk over the same nodes with a visitor that only counts them.
/// RecordDrawList is the program's own first half of a frame, the list of what it would draw;
/// CompareDrawLists is its test of whether to present: this frame's list against the last
/// presented one, equal, so read to the end (what a still screen costs each frame).
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    private HostHarness harness = null!;
    private DrawListRecorder recorder = null!;
    private readonly DrawList shown = new(), next = new();

    [GlobalSetup]
    public void Setup()
    {
        harness = MidRace.Open();
        string assets = RepositoryPaths.Assets;
        recorder = new DrawListRecorder(GlyphAtlas.ForAssets(assets, RepositoryPaths.Font));
        recorder.Record(harness.Host, null, shown);
        recorder.Record(harness.Host, null, next);
        if (!next.SameAs(shown)) throw new InvalidOperationException("a still frame's list differs from the last");
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark(Baseline = true)]
    public int Walk()
    {
        var visitor = new Counting();
        UiTraversal.Walk(harness.Host, ref visitor);
        return visitor.Nodes;
    }

    [Benchmark]
    public float DrawList()
    {
        var visitor = new DrawListVisitor();
        UiTraversal.Walk(harness.Host, ref visitor);
        return visitor.Checksum;
    }

    [Benchmark]
    public int RecordDrawList()
    {
        recorder.Record(harness.Host, null, next);
        return next.Count;
    }

    [Benchmark]
    public bool CompareDrawLists() => next.SameAs(shown);

    [Benchmark]
    public void Step() => harness.Host.Step(1f / 60f);

    [Benchmark]
    public float Frame()
    {
        harness.Host.Step(1f / 60f);
        return DrawList();
    }

    private struct Counting : IUiVisitor
    {
        public int Nodes;

        public void Visit(Node node, RectTransform rect, RectF bounds, RectF clip) => Nodes++;
    }

    /// <summary>The renderer's per-node work up to its draw calls, summed into a checksum instead.</summary>
    private struct DrawListVisitor : IUiVisitor
    {
        public float Checksum;
        private RectF currentClip;
        private bool clipSet;

        public void Visit(Node node, RectTransform rect, RectF bounds, RectF clip)
        {
            Image? image = node.GetComponent<Image>();
            Text? text = node.GetComponent<Text>();
            bool drawImage = image is not null && image.Enabled, drawText = text is not null && text.Enabled;
            if (!drawImage && !drawText) return;
            if (clip == UiTraversal.Unclipped)
            {
                clipSet = false;
            }
            else
            {
                if (clip.Width <= 0 || clip.Height <= 0) return;
                if (!clipSet || clip != currentClip)
                {
                    currentClip = clip;
                    clipSet = true;
                    Checksum += clip.X;
                }
            }
            // Design (y up) to render coordinates (y down); a turned node as its own rect turned.
            var box = new Vector4(bounds.X, Canvas.DesignHeight - bounds.YMax, bounds.Width, bounds.Height);
            Quaternion q = node.Transform.Rotation;
            if (MathF.Abs(q.Z) > 1e-5f || MathF.Abs(q.X) > 1e-5f || MathF.Abs(q.Y) > 1e-5f)
            {
                Vector3 scale = node.Transform.LossyScale;
                Vector2 size = rect.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
                box = new Vector4(box.X + (box.Z - size.X) / 2, box.Y + (box.W - size.Y) / 2, size.X, size.Y);
                Checksum += node.Transform.EulerAnglesWorld.Z;
            }
            if (drawImage)
            {
                Color c = image!.Color.Clamped;
                if (c.A > 0 && box.Z > 0 && box.W > 0) Checksum += c.R + c.G + c.B + c.A + box.X + box.Y + (image.Sprite?.Width ?? 0);
            }
            if (drawText && !string.IsNullOrEmpty(text!.Value))
            {
                Color c = text.Color.Clamped;
                Color o = text.Outline.Clamped;
                if (c.A > 0) Checksum += c.A + o.A + text.FontSize + text.Value.Length + box.X;
            }
        }
    }
}
