using DiceRace.DesktopHost;
using DiceRace.EndToEnd;
using DiceRace.Engine;
using DiceRace.Testing;
using DiceRace.Tools;

namespace DiceRace.Desktop.Tests;

/// <summary>
/// The mistakes a new game made without a word: each now gives its one line in the log, once however
/// often it happens, and the band over the game shows it while the assets are watched. A saved file
/// that reads well clears the band. The run's mute and the watch default need no wiring by the game.
/// </summary>
public sealed class SilentMistakeTests : IDisposable
{
    private static readonly Lazy<GlyphAtlas> Atlas = new(() => GlyphAtlas.ForAssets(DesktopProgram.FixtureAssets, RepositoryPaths.Font));

    private readonly ReloadFolder folder = new();
    private readonly RecordingAudioOutput sound = new();
    private HostHarness? harness;
    private Authoring? authoring;

    public sealed record Mistake(string What, Action<ReloadFolder> Before, Action Make, string Line);

    public static TheoryData<string> Mistakes => new(Table.Select(m => m.What));

    private static readonly Mistake[] Table =
    [
        new("a sound with no file", _ => { }, () => Audio.PlayCue("clik"),
            "Audio: the cue 'clik' has no sound file (dicerace-reload-*/Audio/clik.wav); it plays nothing"),
        new("a template broken at start-up", f => f.Replace("Resources/Prefab/Card.json", "\"Value\"", "\"Valu\""), () => { },
            "Resource 'Prefab/Card' cannot be loaded: dicerace-reload-*/Resources/Prefab/Card.json: $.components[0].Valu (Card): the component type 'Text' has no settable field 'Valu'"),
        new("a binding on a lookup that found nothing", _ => { }, () => Tool_Event.Instance.On_Event_Pointer_Click(Node.FindByPath("Canvas/Btn/Btn_Close")!, _ => { }),
            "Tool_Event.On_Event_Pointer_Click: no node to bind (a lookup that found nothing?); the handler of SilentMistakeTests is not bound"),
        new("a key name with a typo", _ => { }, () => Keys.IsDown("Spce"),
            "Keys: 'Spce' is no key name; it is never down (the names: Space, "),
    ];

    private void Open(Action<ReloadFolder> before)
    {
        before(folder);
        harness = new HostHarness(folder.Root, [typeof(SilentMistakeTests).Assembly], components: ToolComponents.All, audio: sound);
        Assert.True(harness.Host.LoadInitialScene("Main"));
        harness.Step(4);
        authoring = new Authoring(harness.Host, Atlas.Value, (_, _) => null, watch: true, inspect: false);
    }

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Each_mistake_gives_its_one_line_once_and_the_band_shows_it(string what)
    {
        Mistake mistake = Table.Single(m => m.What == what);
        Open(mistake.Before);
        mistake.Make();
        mistake.Make();
        harness!.Step(2);

        string[] lines = harness.Log.Lines.Where(l => l.Channel != LogChannel.Log).Select(l => l.Text).ToArray();
        string line = Assert.Single(lines);
        Assert.True(Matches(line, mistake.Line), line);
        (string? heading, string? shown) = Band();
        Assert.Equal(line, shown);
        Assert.StartsWith("Noticed while the game runs", heading, StringComparison.Ordinal);
        Assert.DoesNotContain(sound.Calls, c => c.StartsWith("cue", StringComparison.Ordinal));
    }

    [Fact]
    public void A_template_with_no_file_shows_in_the_band_beside_the_tools_own_line()
    {
        Open(_ => File.Delete(folder.PathOf("Resources/Prefab/Card.json")));
        // The tools' loader writes its own line ("[Error]加载PrefabPrefab/Card失败,资源未找到"); the band names the file.
        Assert.Contains(harness!.Log.Texts(), l => l.Contains("[Error]加载PrefabPrefab/Card失败", StringComparison.Ordinal));
        Assert.Matches(@"^Resource 'Prefab/Card' has no file \(dicerace-reload-\w+/Resources/Prefab/Card.json\)$", Band().Line);
    }

    [Fact]
    public void A_saved_file_that_reads_well_clears_the_band()
    {
        Open(_ => { });
        Audio.PlayCue("clik");
        Assert.NotNull(Band().Line);
        folder.Replace("Scenes/Main.json", "\"one\"", "\"two\"");
        // The watcher hands the save over once the file has been quiet for a moment.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Band().Line is not null && waited.Elapsed.TotalSeconds < 10) Thread.Sleep(50);
        Assert.Null(Band().Line);
        Assert.Empty(harness!.Host.Log.Problems.Lines);
    }

    [Fact]
    public void Mute_is_the_host_s_for_every_game_and_the_watch_default_follows_the_game_s_own_build()
    {
        Open(_ => { });
        RunSettings.Apply(harness!.Host, CommandLine.Parse(["--mute"]));
        Audio.PlayCue("icon"); // no such sound either way: nothing reaches the output
        Assert.True(Audio.Muted);
        Assert.Equal(["volumes 1 1", "volumes 0 0"], sound.Calls);

#if DEBUG
        const bool debug = true;
#else
        const bool debug = false;
#endif
        Assert.Equal(debug, GameBuild.IsDebugBuild(typeof(SilentMistakeTests).Assembly));
        Assert.Equal(GameBuild.IsDebug, new Options().Watch);
    }

    [Fact]
    public void An_event_no_one_hears_is_not_logged_but_the_inspector_counts_it()
    {
        Open(_ => { });
        int before = harness!.Log.Lines.Count;
        Tool_Event.Instance.Event_Dispatch("Btn_Nobody");
        Tool_Event.Instance.Event_Dispatch("Btn_Nobody");
        Assert.Equal(before, harness.Log.Lines.Count);
        var lines = new List<string>();
        ((IInspectable)Tool_Event.Instance).Describe(lines);
        Assert.Contains("no listener: Btn_Nobody dispatched x2", lines);
    }

    private static bool Matches(string line, string pattern)
    {
        string[] parts = pattern.Split('*');
        return line.StartsWith(parts[0], StringComparison.Ordinal) && line.Contains(parts[^1], StringComparison.Ordinal);
    }

    // What the next frame draws over the scene: the band's heading and line, or nothing.
    private (string? Heading, string? Line) Band()
    {
        var recorder = new DrawListRecorder(Atlas.Value);
        var gate = new PresentGate();
        recorder.Record(harness!.Host, null, gate.Next);
        int sceneItems = gate.Next.Count;
        authoring!.Frame(gate, new FrameCounts(), 0);
        var texts = new List<string>();
        for (int i = sceneItems; i < gate.Next.Count; i++)
        {
            if (gate.Next.TextOf(i) is string t) texts.Add(t);
        }
        return texts.Count == 0 ? (null, null) : (texts[0], texts[^1]);
    }

    public void Dispose()
    {
        authoring?.Dispose();
        harness?.Dispose();
        folder.Dispose();
    }
}
