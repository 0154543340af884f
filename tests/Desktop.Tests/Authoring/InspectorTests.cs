using System.Numerics;
using System.Text;
using DiceRace.EndToEnd;
using DiceRace.Engine;
using DiceRace.Tests;
using DiceRace.DesktopHost;
using DiceRace.Testing;

namespace DiceRace.Desktop.Tests;

/// <summary>
/// The inspector, headless: it only reads (every page built, every node selected, the pointer moved
/// and pressed over the game, the panel drawn: no node, field, log line, bus registration or press
/// changes), a press picks the node the hit test finds and presses nothing, and with it open (or the
/// assets folder watched) a still scene allocates nothing per frame.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class InspectorTests
{
    private static readonly Lazy<GlyphAtlas> Atlas = new(() =>
        GlyphAtlas.ForAssets(DesktopProgram.FixtureAssets, RepositoryPaths.Font));

    // Everything the game could see: each node's path, flags and components with every public value.
    private static string Snapshot(Host host)
    {
        var sb = new StringBuilder();
        var fields = new List<string>();
        void Walk(Node node)
        {
            sb.Append(node.Path).Append(node.ActiveSelf ? " on" : " off").Append('\n');
            foreach (Component c in node.Components)
            {
                fields.Clear();
                ComponentFields.Describe(host, c, fields);
                sb.Append("  ").Append(c.GetType().Name).Append(c.Enabled ? "" : " (disabled)").Append(": ").AppendJoin("; ", fields).Append('\n');
                if (c is IInspectable i)
                {
                    fields.Clear();
                    i.Describe(fields);
                    sb.Append("  ").Append(i.InspectorTitle).Append(": ").AppendJoin("; ", fields).Append('\n');
                }
            }
            foreach (Node child in node.Children) Walk(child);
        }
        foreach (Node root in host.SceneRoots) Walk(root);
        foreach (Node root in host.PersistentRoots) Walk(root);
        sb.Append("tasks ").Append(host.RunningTaskCount).Append(", presses ").Append(host.Pointer.PressCount);
        return sb.ToString();
    }

    private static Vector2 Centre(Node node) => node.GetComponent<RectTransform>()!.WorldBounds.Center;

    [Fact]
    public void Opening_every_page_selecting_every_node_and_picking_changes_nothing_in_the_game()
    {
        using var harness = new HostHarness(RepositoryPaths.Assets, components: GameComponents.All);
        Host host = harness.Host;
        var flow = new GameFlow(harness);
        Assert.True(host.LoadInitialScene());
        flow.Wait_For_Title();
        flow.Play_From_Title();
        Game race = flow.Start_Race();
        flow.Tap_Board(); // the dice and tokens move: tasks and tweens run
        harness.Step();

        string before = Snapshot(host);
        int lines = harness.Log.Lines.Count;
        Assert.Contains("Bus registrations", before, StringComparison.Ordinal);

        var model = new InspectorModel(host);
        var view = new InspectorView();
        var paint = new OverlayPainter(Atlas.Value);
        var list = new DrawList();
        var drawn = new SortedSet<int>();
        void Draw()
        {
            model.Refresh(sceneChanged: true);
            list.Clear();
            paint.Begin(list);
            view.Add(paint, model);
            for (int i = 0; i < list.Count; i++)
            {
                if (list.TextOf(i) is string text) TextCharacters.AddRunes(drawn, text);
            }
        }
        model.Toggle();
        foreach (InspectorPage page in Enum.GetValues<InspectorPage>())
        {
            model.ShowPage(page);
            Draw();
            Assert.NotEmpty(model.Lines);
        }
        model.ShowPage(InspectorPage.Tree);
        Draw();
        var nodes = Enumerable.Range(0, model.Lines.Count).Select(model.LineNode).OfType<Node>().ToList();
        Assert.Equal(host.NodeCount, nodes.Count);
        foreach (Node node in nodes)
        {
            model.Select(node);
            Draw();
        }
        foreach (Node node in new[] { race.Node, GameFlow.At("Mask/UI/Btn_Play") })
        {
            model.PointerMove(Centre(node));
            model.PointerDown(Centre(node));
            Draw();
        }
        model.Type('b');
        Draw();
        model.Toggle();

        Assert.Equal(before, Snapshot(host));
        Assert.Equal(lines, harness.Log.Lines.Count);

        // Every character the inspector drew is one the glyph atlas gathers at start.
        drawn.ExceptWith(TextCharacters.Gather(RepositoryPaths.Assets, RepositoryPaths.Font));
        Assert.True(drawn.Count == 0, "not in the glyph atlas: " + string.Join(" ", drawn.Select(c => $"U+{c:X4}")));
    }

    /// <summary>
    /// Tweens start and end every frame: the inspector lists the tasks again at most twice a second
    /// (its own clock stepped with the frames), and the last count shows once the limit is past.
    /// </summary>
    [Fact]
    public void With_tasks_starting_and_ending_every_frame_the_lines_are_built_at_most_twice_a_second()
    {
        using var harness = new HostHarness(DesktopProgram.FixtureAssets);
        Host host = harness.Host;
        Assert.True(host.LoadInitialScene("Demo"));
        Task_Runner runner = new Node("Runner").AddComponent<Task_Runner>();
        long ticks = 0;
        var model = new InspectorModel(host) { Timestamp = () => ticks };
        model.Toggle();
        model.ShowPage(InspectorPage.Tasks);
        static System.Collections.IEnumerator Frames(int count)
        {
            for (int i = 0; i < count; i++) yield return null;
        }
        int versions = model.Version, counts = 0, last = -1;
        for (int frame = 0; frame < 120; frame++)
        {
            runner.StartTask(Frames(1 + frame % 4));
            harness.Step();
            ticks += System.Diagnostics.Stopwatch.Frequency / 60;
            model.Refresh(sceneChanged: true);
            if (host.RunningTaskCount != last) counts++;
            last = host.RunningTaskCount;
        }
        // Opened, then two seconds of changes (the count changed most frames): five builds at most.
        Assert.True(counts > 60, $"the task count changed {counts} times");
        Assert.InRange(model.Version - versions, 1, 5);
        harness.Step(2);
        for (int frame = 0; frame < 31; frame++)
        {
            ticks += System.Diagnostics.Stopwatch.Frequency / 60;
            model.Refresh(sceneChanged: false);
        }
        Assert.StartsWith($"{host.RunningTaskCount} running task", model.Lines[0], StringComparison.Ordinal);
    }

    public static TheoryData<string> Picked => new()
    {
        "Mask/UI/Btn_Play",        // a button
        "Mask/UI/Btn_Play/Label",  // its label catches no pointer: the button is hit
        "Mask/UI/Logo",            // a picture that catches no pointer: nothing is hit
        "Mask/UI/Btn_Help",        // under the panel: the panel moves to the top first
        "Mask/UI/Btn_Toggle",
    };

    [Theory]
    [MemberData(nameof(Picked))]
    public void A_press_picks_the_node_the_pointer_hit_and_presses_nothing(string path)
    {
        using var harness = new HostHarness(RepositoryPaths.Assets, components: GameComponents.All);
        Host host = harness.Host;
        Assert.True(host.LoadInitialScene());
        new GameFlow(harness).Wait_For_Title();
        var model = new InspectorModel(host);
        model.Toggle();
        Vector2 at = Centre(GameFlow.At(path));
        InspectorLayout layout = model.Layout;
        if (layout.InPanel(model.AtTop, at.X, layout.CanvasHeight - at.Y))
        {
            model.PointerDown(new Vector2(layout.Left + 10, layout.CanvasHeight - layout.Top(model.AtTop) - 10)); // the header
            Assert.True(model.AtTop);
        }
        int presses = host.Pointer.PressCount, lines = harness.Log.Lines.Count;

        model.PointerDown(at);

        Node? hit = host.Pointer.Raycast(at);
        Assert.Same(hit, model.Selected);
        Assert.Equal(InspectorPage.Node, model.Page);
        Assert.Equal("Pointer: " + (hit?.Path ?? "nothing"), model.HoverText);
        Assert.Equal(presses, host.Pointer.PressCount);
        Assert.Equal(lines, harness.Log.Lines.Count);
        model.Refresh(sceneChanged: false);
        if (hit is not null) Assert.Equal(hit.Path, model.Lines[0]);
        else Assert.StartsWith("Nothing selected", model.Lines[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Watching_or_with_the_inspector_open_a_still_scene_allocates_nothing_per_frame(bool watch, bool inspect)
    {
        using var harness = new HostHarness(DesktopProgram.FixtureAssets);
        Host host = harness.Host;
        Assert.True(host.LoadInitialScene("Demo"));
        var recorder = new DrawListRecorder(Atlas.Value);
        var gate = new PresentGate();
        // Counts already at their width: a count that gains a digit lays one more out, once.
        var counts = new FrameCounts { Stepped = 100_000, Presented = 100_000 };
        using var authoring = new Authoring(host, Atlas.Value, (_, _) => null, watch, inspect);
        Assert.Equal(watch, authoring.Watching);
        authoring.Inspector.Select(host.SceneRoots[0].Find("Panel/Btn_ReStart"));
        void Frame()
        {
            host.Step(HostHarness.DefaultFrame);
            counts.Stepped++;
            recorder.Record(host, null, gate.Next);
            authoring.Frame(gate, counts, 1000);
            if (gate.Due)
            {
                gate.Presented();
                counts.Presented++;
            }
        }
        for (int i = 0; i < 60; i++) Frame();
        Thread.Sleep(300); // the frame graph moves on in the first measured frame

        var allocated = new List<string>();
        for (int i = 0; i < 120; i++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            if (bytes != 0) allocated.Add($"frame {i}: {bytes} bytes");
        }
        Assert.Empty(allocated);
        Assert.Equal(inspect, authoring.Inspector.IsOpen);
    }
}
