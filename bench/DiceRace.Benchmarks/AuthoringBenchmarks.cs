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
/// rebuilds it through its first frame (what a save of it costs).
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

    [GlobalSetup]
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
