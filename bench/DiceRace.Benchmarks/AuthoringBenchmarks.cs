using System.Collections;
using BenchmarkDotNet.Attributes;
using DiceRace.DesktopHost;
using DiceRace.Engine;
using DiceRace.Testing;

namespace DiceRace.Benchmarks;

/// <summary>
/// The authoring loop on the real game scene mid-race, in the headless host. ClosedFrame is the
/// per-frame hook with nothing saved and the inspector closed (what every frame pays); OpenFrame
/// the same with the inspector open on the node page of a button, its lines up to date (what a
/// frame pays while it is open and nothing changed); TreePage and NodePage build the inspector's
/// lines afresh (what a change costs it); SceneReload reads the game scene's file again and
/// rebuilds it through its first frame (what a save of it costs). BusyClosedFrame and BusyTreeFrame
/// are frames of the same scene with 10,000 more nodes under its canvas and animations starting and
/// ending every frame (the task count and the picture change each frame), stepped, recorded and
/// through the hook with the inspector closed, then open on the tree page: a frame's figure, the
/// inspector's clock stepped 1/60 s a frame, so its twice-a-second rebuild of the 10,000-line tree
/// weighs as it does at 60 frames a second. Their difference is what the open inspector costs.
/// </summary>
[MemoryDiagnoser]
public class AuthoringBenchmarks
{
    private HostHarness harness = null!;
    private DrawListRecorder recorder = null!;
    private Authoring closed = null!, open = null!;
    private InspectorModel tree = null!, node = null!;
    private AssetReload reload = null!;
    private readonly PresentGate gate = new();
    private readonly FrameCounts counts = new() { Stepped = 100_000, Presented = 100_000 };

    // The busy rows' frames per invocation: half a second at 60 frames a second, one tree rebuild.
    private const int BusyFrames = 30;
    private const int ExtraNodes = 10_000;
    private long inspectorTicks;

    /// <summary>Moves one of the extra nodes for a few frames every frame, so tasks start and end all the time.</summary>
    public sealed class Churn : Component
    {
        private readonly List<RectTransform> rects = new();
        private int frame;

        protected override void Start()
        {
            foreach (Node row in Node.Children) foreach (Node n in row.Children) rects.Add(n.GetComponent<RectTransform>()!);
        }

        protected override void Update()
        {
            frame++;
            StartTask(Nudge(rects[frame * 7919 % rects.Count], 1 + frame % 4));
        }

        private static IEnumerator Nudge(RectTransform rect, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                rect.AnchoredPosition += new System.Numerics.Vector2(1, 0);
                yield return null;
            }
        }
    }

    [GlobalSetup(Targets = [nameof(BusyClosedFrame), nameof(BusyTreeFrame)])]
    public void SetupBusy()
    {
        Setup();
        Node canvas = Node.FindByPath("Canvas") ?? throw new InvalidOperationException("no canvas");
        var holder = new Node("Extra");
        holder.AddComponent<RectTransform>();
        holder.SetParent(canvas, false);
        for (int r = 0; r < ExtraNodes / 100; r++)
        {
            var row = new Node("Row_" + r);
            row.AddComponent<RectTransform>();
            row.SetParent(holder, false);
            for (int i = 0; i < 100; i++)
            {
                var n = new Node("N" + i);
                RectTransform rect = n.AddComponent<RectTransform>();
                rect.SizeDelta = new System.Numerics.Vector2(8, 8);
                rect.AnchoredPosition = new System.Numerics.Vector2(i * 10 - 500, r * 10 - 500);
                n.AddComponent<Image>();
                n.SetParent(row, false);
            }
        }
        holder.AddComponent<Churn>();
        open.Inspector.ShowPage(InspectorPage.Tree);
        open.Inspector.Timestamp = () => inspectorTicks;
        for (int i = 0; i < 3; i++) BusyTreeFrame();
    }

    [GlobalSetup(Targets = [nameof(ClosedFrame), nameof(OpenFrame), nameof(TreePage), nameof(NodePage), nameof(SceneReload)])]
    public void Setup()
    {
        harness = MidRace.Open();
        string assets = RepositoryPaths.Assets;
        GlyphAtlas atlas = GlyphAtlas.ForAssets(assets, RepositoryPaths.Font);
        recorder = new DrawListRecorder(atlas);
        closed = new Authoring(harness.Host, atlas, (_, _) => null, watch: false, inspect: false);
        open = new Authoring(harness.Host, atlas, (_, _) => null, watch: false, inspect: true);
        Node pause = Node.FindByPath("Canvas/Mask/UI/Btn_Pause") ?? throw new InvalidOperationException("no pause button");
        open.Inspector.Select(pause);
        tree = new InspectorModel(harness.Host);
        tree.Toggle();
        node = new InspectorModel(harness.Host);
        node.Toggle();
        node.Select(pause);
        reload = new AssetReload(harness.Host);
        for (int i = 0; i < 3; i++) OpenFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        closed.Dispose();
        open.Dispose();
        harness.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int ClosedFrame()
    {
        recorder.Record(harness.Host, null, gate.Next);
        closed.Frame(gate, counts, 0);
        return gate.Next.Count;
    }

    [Benchmark]
    public int OpenFrame()
    {
        recorder.Record(harness.Host, null, gate.Next);
        open.Frame(gate, counts, 0);
        return gate.Next.Count;
    }

    [Benchmark(OperationsPerInvoke = BusyFrames)]
    public int BusyClosedFrame() => BusyFrame(closed);

    [Benchmark(OperationsPerInvoke = BusyFrames)]
    public int BusyTreeFrame() => BusyFrame(open);

    private int BusyFrame(Authoring authoring)
    {
        int items = 0;
        for (int i = 0; i < BusyFrames; i++)
        {
            harness.Host.Step(1f / 60f);
            inspectorTicks += System.Diagnostics.Stopwatch.Frequency / 60;
            recorder.Record(harness.Host, null, gate.Next);
            authoring.Frame(gate, counts, 0);
            items += gate.Next.Count;
            gate.Presented();
        }
        return items;
    }

    [Benchmark]
    public int TreePage()
    {
        tree.ShowPage(InspectorPage.Node);
        tree.ShowPage(InspectorPage.Tree);
        tree.Refresh(sceneChanged: false);
        return tree.Lines.Count;
    }

    [Benchmark]
    public int NodePage()
    {
        node.ShowPage(InspectorPage.Tree);
        node.ShowPage(InspectorPage.Node);
        node.Refresh(sceneChanged: false);
        return node.Lines.Count;
    }

    [Benchmark]
    public int SceneReload()
    {
        if (reload.Scene() is string error) throw new InvalidOperationException(error);
        harness.Host.Step(1f / 60f); // rebuilt at the end of this frame
        harness.Host.Step(1f / 60f); // and through its first frame
        return harness.Host.NodeCount;
    }
}
