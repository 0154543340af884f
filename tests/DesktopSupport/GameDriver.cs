using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.EndToEnd;

/// <summary>
/// The real game played in its window: where its buttons and tap targets lie (from the scenes, run
/// headless), the lines each screen writes when it is ready, and the clicks that lead from screen to
/// screen. Every click on a bound button or tap target is checked to bring exactly one "Node" line
/// naming it; the program runs with --trace-input so that frames can be awaited. Shared by the
/// game-flow test and the screenshot tool.
/// </summary>
public sealed class GameDriver : IDisposable
{
    /// <summary>The console line of a click handler (key "Node"); its data, the node's name, is the next line.</summary>
    public const string NodeLine = "₰INFO Node ↪";
    public const string DataPrefix = "📊 Data: ";
    public const string Victory = "游戏胜利";
    public const string Failure = "游戏失败";

    // Written by the manager when it resumes the clock, which it does on its way to the loading screen.
    private const string Resumed = "游戏状态: 运行";

    public static readonly Place TitleToggle = new("Login", "Canvas/Mask/UI/Btn_Toggle");
    public static readonly Place TitlePlay = new("Login", "Canvas/Mask/UI/Btn_Play");
    public static readonly Place TitleHelp = new("Login", "Canvas/Mask/UI/Btn_Help");
    public static readonly Place TitlePolicy = new("Login", "Canvas/Mask/UI/Btn_Policy");
    public static readonly Place TitleExit = new("Login", "Canvas/Mask/UI/Btn_Exit");
    public static readonly Place ConsentBox = new("Login", "Canvas/Mask/UI/Btn_Toggle/Box");
    public static readonly Place HelpClose = new("Login", "Canvas/Mask/Panel/Panel_Help/Btn/Btn_Close");
    public static readonly Place PolicyClose = new("Login", "Canvas/Mask/Panel/Panel_Privacy_Policy/Btn/Btn_Close");

    public static readonly Place LoadingTrack = new("Loading", "Canvas/Progress");

    public static readonly Place GamePlay = new("Game", "Canvas/Mask/UI/Btn_Play");
    public static readonly Place GameBack = new("Game", "Canvas/Mask/UI/Btn_Back");
    public static readonly Place GamePause = new("Game", "Canvas/Mask/UI/Btn_Pause");
    public static readonly Place GameMusic = new("Game", "Canvas/Mask/UI/Btn_Music");
    public static readonly Place GameSound = new("Game", "Canvas/Mask/UI/Btn_Sound");
    public static readonly Place PlayerToken = new("Game", "Canvas/Mask/Interface/Key_Node/Player/Picture");
    public static readonly Place OpponentToken = new("Game", "Canvas/Mask/Interface/Key_Node/Opponent/Picture");
    public static readonly Place PlayerDie = new("Game", "Canvas/Mask/Interface/Key_Temp/Dice_Self");
    public static readonly Place OpponentDie = new("Game", "Canvas/Mask/Interface/Key_Temp/Dice_Other");
    public static readonly Place VictoryPicture = new("Game", "Canvas/Mask/Panel/Panel_Victory/Window/Picture");
    public static readonly Place FailurePicture = new("Game", "Canvas/Mask/Panel/Panel_Failed/Window/Picture");
    public static readonly Place VictoryRestart = new("Game", "Canvas/Mask/Panel/Panel_Victory/Btn/Btn_ReStart");
    public static readonly Place FailureRestart = new("Game", "Canvas/Mask/Panel/Panel_Failed/Btn/Btn_ReStart");
    public static readonly Place VictoryExit = new("Game", "Canvas/Mask/Panel/Panel_Victory/Btn/Btn_Exit");

    /// <summary>A few of the board's tap targets, spread over the track; taps take turns among them.</summary>
    public static readonly Place[] TapTargets =
    [
        new("Game", "Canvas/Mask/Interface/Value_Node/Tap_5"),
        new("Game", "Canvas/Mask/Interface/Value_Node/Tap_17"),
        new("Game", "Canvas/Mask/Interface/Value_Node/Tap_30"),
    ];

    private static readonly Place[] AllPlaces =
    [
        TitleToggle, TitlePlay, TitleHelp, TitlePolicy, TitleExit, ConsentBox, HelpClose, PolicyClose, LoadingTrack,
        GamePlay, GameBack, GamePause, GameMusic, GameSound, PlayerToken, OpponentToken, PlayerDie, OpponentDie, VictoryPicture, FailurePicture, VictoryRestart, FailureRestart, VictoryExit, .. TapTargets,
    ];

    // Each scene runs headless once, for all its places.
    private static readonly Lazy<Dictionary<Place, RectF>> Rects = new(() =>
        AllPlaces.GroupBy(p => p.Scene)
            .SelectMany(g => SceneGeometry.RectsOf(g.Key, g.Select(p => p.Path)).Select(r => (Place: new Place(g.Key, r.Key), Rect: r.Value)))
            .ToDictionary(e => e.Place, e => e.Rect));

    private readonly List<string> clicked = [];
    private int taps;

    private GameDriver(WindowSession session)
    {
        Session = session;
    }

    public WindowSession Session { get; }

    public DesktopProgram Program => Session.Program;

    /// <summary>Starts the program on its title screen (the first scene), tracing input.</summary>
    public static GameDriver Open(XvfbFixture display, params string[] args) => Open(display, null, args);

    /// <summary>The same with some more environment variables.</summary>
    public static GameDriver Open(XvfbFixture display, IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        new(WindowSession.Open(display, environment, ["--trace-input", .. args]));

    /// <summary>Where a place lies on the canvas, in design pixels.</summary>
    public static RectF RectOf(Place place) => Rects.Value[place];

    /// <summary>
    /// Waits until the title has bound its buttons. Its start-up ends when the privacy panel's
    /// template reaches it — the "[Success]" line of the load it joined on the first visit, the
    /// "[Cache]" line on a return (answered one frame later) — and the buttons are bound a frame
    /// after that: two frames more and every button answers.
    /// </summary>
    public void AwaitTitle()
    {
        Program.WaitForLine(l => l.Contains("Prefab/Panel_Privacy_Policy", StringComparison.Ordinal)
                && (l.Contains("[Success]", StringComparison.Ordinal) || l.Contains("[Cache]", StringComparison.Ordinal)),
            what: "the title's privacy panel template");
        Session.AwaitFrames(2);
    }

    /// <summary>
    /// Waits until the game scene is idle with its buttons bound: its start-up binds the HUD and the
    /// board, then announces the music switch again (the HUD's "Music_On…" line) and shows Play.
    /// </summary>
    public void AwaitGame() =>
        Program.WaitForLine(l => l is "Music_Onaaaaaaa" or "Music_Offaaaaaaa", what: "the game scene's start-up");

    /// <summary>
    /// Clicks a bound button (instantly, where the scene draws it) and waits a frame past it: exactly
    /// one "Node" line, naming the button, must come of it. Returns the lines read.
    /// </summary>
    public List<string> Click(Place place)
    {
        List<string> lines = ClickThrough(place);
        lines.AddRange(Session.AwaitFrames());
        ExpectNodeLines(lines, place.Name, 1);
        return lines;
    }

    /// <summary>Clicks the consent toggle: it flips by itself and is bound to no handler, so no "Node" line.</summary>
    public void Consent()
    {
        Session.ClickDesign(RectOf(TitleToggle).Center, expectHit: TitleToggle.Name);
        ExpectNodeLines(Session.AwaitFrames(), TitleToggle.Name, 0);
    }

    /// <summary>Play on the title, with the toggle on: the manager resumes the clock and the loading screen follows.</summary>
    public void PlayFromTitle() => ExpectSwitch(Click(TitlePlay), "Play on the title");

    /// <summary>The HUD's back button: through the loading screen to the title.</summary>
    public void BackToTitle() => ExpectSwitch(Click(GameBack), "the HUD's back button");

    /// <summary>The title's exit button: the program quits in that frame, so no frame is awaited.</summary>
    public void ExitFromTitle() => ClickThrough(TitleExit);

    /// <summary>One board tap; returns the race's outcome line ("游戏胜利" or "游戏失败") if it ended the race.</summary>
    public string? Tap()
    {
        List<string> lines = Click(TapTargets[taps++ % TapTargets.Length]);
        return lines.Any(l => l.Contains(Failure, StringComparison.Ordinal)) ? Failure
            : lines.Any(l => l.Contains(Victory, StringComparison.Ordinal)) ? Victory
            : null;
    }

    /// <summary>
    /// Several instant clicks on one tap target with no delay between them (they may all arrive in
    /// one frame), or <paramref name="delayMs"/> apart (a double click): none may be lost, merged or
    /// counted twice.
    /// </summary>
    public void TapBurst(int count, int delayMs = 0)
    {
        Place target = TapTargets[0];
        string name = target.Name;
        (int wx, int wy) = Session.Layout.ToWindow(RectOf(target).Center);
        Session.X.MoveTo(Session.Window, wx, wy);
        Session.X.Clicks(count, delayMs);
        int seen = 0;
        var lines = Program.ReadUntil(l => l == DataPrefix + name && ++seen == count, what: $"{count} taps on {name}");
        lines.AddRange(Session.AwaitFrames());
        ExpectNodeLines(lines, name, count);
        for (int i = 0; i < count; i++) clicked.Add(name);
    }

    /// <summary>Taps the board until the race ends and returns its outcome line.</summary>
    public string RaceToTheEnd(int maxTaps = 100)
    {
        for (int i = 0; i < maxTaps; i++)
        {
            if (Tap() is string outcome) return outcome;
        }
        throw new InvalidOperationException($"the race did not end in {maxTaps} taps.\n{Program.OutputTail}");
    }

    /// <summary>The result panel's restart button, once the panel takes presses: a new race.</summary>
    public void Restart(string outcome)
    {
        List<string> lines = ClickWhenReady(outcome == Victory ? VictoryRestart : FailureRestart);
        if (!lines.Contains("Btn_ReStartaaaaaaa")) throw new InvalidOperationException($"the HUD did not hear the restart:\n{string.Join("\n", lines)}");
    }

    /// <summary>
    /// Clicks a result panel's button once the panel takes presses: until the panel has arrived,
    /// settled and seen the pointer still for a moment, its shield takes the press, so each try waits
    /// longer than that still spell first. Returns the lines of the click that reached the button.
    /// </summary>
    public List<string> ClickWhenReady(Place place, double firstWait = 1.5)
    {
        for (int attempt = 0; attempt < 12; attempt++)
        {
            Thread.Sleep(TimeSpan.FromSeconds(attempt == 0 ? firstWait : 0.6));
            string down = Session.ClickDesign(RectOf(place).Center);
            if (!down.EndsWith(" hit " + place.Name, StringComparison.Ordinal))
            {
                Session.AwaitFrames();
                continue;
            }
            var lines = new List<string> { down };
            lines.AddRange(Program.ReadUntil(l => l == DataPrefix + place.Name, what: $"the \"Node\" line of {place.Name}"));
            clicked.Add(place.Name);
            lines.AddRange(Session.AwaitFrames());
            ExpectNodeLines(lines, place.Name, 1);
            return lines;
        }
        throw new InvalidOperationException($"{place.Path} never took a press.\n{Program.OutputTail}");
    }

    /// <summary>
    /// Stops the program on a loading screen whose bar shows at least <paramref name="fill"/> of its
    /// length (each round lets it run one frame, which after a stop moves the bar by at most the
    /// clamped frame time); the caller grabs and then resumes the program. Returns the grab and the fill.
    /// </summary>
    public (ScreenGrab Grab, double Fill) FreezeLoading(double fill, Func<ScreenGrab> grab)
    {
        for (int round = 0; round < 20; round++)
        {
            Program.Suspend();
            ScreenGrab shot = grab();
            double shown = LoadingFill(shot);
            if (shown >= fill) return (shot, shown);
            Program.Resume();
            Session.AwaitFrames();
        }
        throw new InvalidOperationException($"the loading bar did not reach {fill:P0}.\n{Program.OutputTail}");
    }

    /// <summary>
    /// How much of the loading bar is filled in a grab: the share of the track, from the left, that
    /// shows the fill's colour along the track's middle line (0 when the grab shows no loading bar).
    /// </summary>
    public static double LoadingFill(ScreenGrab shot)
    {
        RectF track = RectOf(LoadingTrack);
        var fillColour = MiddleOf("loading/bar_fill.png");
        float y = track.Y + track.Height / 2;
        // The rounded ends are left out: the fill shows from just inside the track's left cap.
        const float Cap = 40;
        float x = track.X + Cap;
        if (!shot.IsNear(new Vector2(x, y), fillColour)) return 0;
        while (x + 2 <= track.XMax && shot.IsNear(new Vector2(x + 2, y), fillColour)) x += 2;
        return (x - track.X) / track.Width;
    }

    /// <summary>The colour at the middle of a sprite: what a sliced image of it shows along its middle.</summary>
    public static (byte R, byte G, byte B) MiddleOf(string sprite)
    {
        PngImage png = PngImage.Sprite(sprite);
        return png[png.Width / 2, png.Height / 2];
    }

    /// <summary>Checks that the "Node" lines of the whole run name the bound nodes clicked, in order, one each.</summary>
    public void ExpectAllNodeLines()
    {
        IReadOnlyList<string> all = Program.Lines;
        var named = new List<string>();
        for (int i = 0; i < all.Count; i++)
        {
            if (!all[i].StartsWith(NodeLine, StringComparison.Ordinal)) continue;
            named.Add(i + 1 < all.Count && all[i + 1].StartsWith(DataPrefix, StringComparison.Ordinal) ? all[i + 1][DataPrefix.Length..] : "(no data)");
        }
        if (!named.SequenceEqual(clicked))
        {
            throw new InvalidOperationException($"the \"Node\" lines name [{string.Join(", ", named)}], the clicks were on [{string.Join(", ", clicked)}]");
        }
    }

    // Clicks where the scene draws the node (which must be what the pointer hits) and reads up to
    // the data line of its "Node" line.
    private List<string> ClickThrough(Place place)
    {
        string name = place.Name;
        var lines = new List<string> { Session.ClickDesign(RectOf(place).Center, expectHit: name) };
        lines.AddRange(Program.ReadUntil(l => l == DataPrefix + name, what: $"the \"Node\" line of {name}"));
        clicked.Add(name);
        return lines;
    }

    private static void ExpectNodeLines(List<string> lines, string name, int count)
    {
        int nodes = lines.Count(l => l.StartsWith(NodeLine, StringComparison.Ordinal));
        int named = lines.Count(l => l == DataPrefix + name);
        if (nodes != count || named != count)
        {
            throw new InvalidOperationException(
                $"a click on {name} wrote {nodes} \"Node\" lines ({named} naming it), expected {count}:\n{string.Join("\n", lines)}");
        }
    }

    private static void ExpectSwitch(List<string> lines, string what)
    {
        if (!lines.Any(l => l.Contains(Resumed, StringComparison.Ordinal)))
        {
            throw new InvalidOperationException($"{what} did not lead to the loading screen:\n{string.Join("\n", lines)}");
        }
    }

    public void Dispose() => Session.Dispose();
}

/// <summary>A node of one of the game's scenes, by its path from the top-level node.</summary>
public readonly record struct Place(string Scene, string Path)
{
    /// <summary>The node's own name: what its "Node" line says when it is clicked.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];
}
