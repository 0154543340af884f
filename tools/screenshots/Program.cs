// The README's screenshots: the real program in a window on a private Xvfb screen (no window
// manager, so every run looks the same), driven with real X clicks through the game-flow test's
// helpers, each screen grabbed from the window as NAME-WxH.png once it has come to rest; and one
// roll caught on its way (the program held still between grabs), as hop-540x960.gif, and the
// victory panel arriving, as victory-540x960.gif.
//
//   dotnet run --project tools/screenshots [-- OUTPUT_FOLDER]      (default docs/screenshots)
using DiceRace.EndToEnd;
using DiceRace.Engine;

string output = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(RepositoryPaths.Root, "docs", "screenshots");
Directory.CreateDirectory(output);

Environment.SetEnvironmentVariable("DISPLAY", null);
using var display = new XvfbFixture();
string? missing = display.Display is null ? display.SkipReason : XTools.MissingTool() is string tool ? $"{tool} is not installed" : null;
if (missing is not null)
{
    Console.Error.WriteLine($"screenshots: {missing}");
    return 1;
}

foreach ((int width, int height) in new[] { (540, 960), (1280, 720) })
{
    Shoot(width, height);
}
ShowcaseShots.Shoot(display, output);
return 0;

void Shoot(int width, int height)
{
    // The same seed as the game-flow test: the first race is won, the second lost.
    using GameDriver game = GameDriver.Open(display, "--size", $"{width}x{height}", "--seed", "21");
    WindowSession session = game.Session;
    string File(string name) => Path.Combine(output, $"{name}-{width}x{height}.png");
    void Save(string name)
    {
        session.AwaitStill(File(name)); // the frame the last click changed, with whatever it moved at rest
        Console.WriteLine(File(name));
    }

    // A roll on its way: held still (SIGSTOP) for each grab, let go a moment between them, the
    // board and dice cut out and put together as an animation.
    void Sequence(string name, int frames, Action start, string crop, string size)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"dicerace-{name}-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        try
        {
            start();
            var files = new List<string>();
            for (int i = 0; i < frames; i++)
            {
                string file = Path.Combine(dir, $"{name}-{i:D2}.png");
                game.Program.Suspend();
                try
                {
                    session.GrabWindow(file);
                }
                finally
                {
                    game.Program.Resume();
                }
                files.Add(file);
                Thread.Sleep(15);
            }
            files.Add(Path.Combine(dir, "after.png"));
            session.AwaitStill(files[^1]);
            string gif = Path.Combine(output, $"{name}-{width}x{height}.gif");
            session.X.Convert(["-delay", "12", "-loop", "0", .. files, "-crop", crop, "+repage", "-resize", size, "-layers", "Optimize", gif]);
            Console.WriteLine(gif);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    game.AwaitTitle();
    Save("title");
    // Play without consent: the toast and the shaken row, a moment in.
    game.Click(GameDriver.TitlePlay);
    Thread.Sleep(300);
    session.GrabWindow(File("title-refused"));
    Console.WriteLine(File("title-refused"));
    session.AwaitStill(File("title-refused-after"));
    System.IO.File.Delete(File("title-refused-after"));
    game.Click(GameDriver.TitleHelp);
    Save("title-help");
    game.Click(GameDriver.HelpClose);
    game.Click(GameDriver.TitlePolicy);
    Save("title-privacy");
    game.Click(GameDriver.PolicyClose);

    game.Consent();
    game.PlayFromTitle();
    game.FreezeLoading(0.5, () => session.GrabWindow(File("loading")));
    game.Program.Resume();
    Console.WriteLine(File("loading"));

    game.AwaitGame();
    Save("game-idle");
    game.Click(GameDriver.GamePlay);
    for (int i = 0; i < 4; i++) Assert.Null(game.Tap());
    Save("mid-race");
    if (width == 540)
    {
        Sequence("hop", 9, () =>
        {
            session.AwaitStill(File("hop-before"));
            System.IO.File.Delete(File("hop-before"));
            Assert.Null(game.Tap());
        }, "540x720+0+240", "75%");
    }

    var shown = new HashSet<string>();
    for (int race = 0; race < 6 && shown.Count < 2; race++)
    {
        string outcome = game.RaceToTheEnd();
        // The winning tap's last hop, then the panel popping in with its confetti.
        if (width == 540 && outcome == GameDriver.Victory && !shown.Contains(outcome)) Sequence("victory", 26, () => { }, "540x960+0+0", "50%");
        if (shown.Add(outcome)) Save(outcome == GameDriver.Victory ? "victory" : "failure");
        game.Restart(outcome);
    }
    Assert.Equal(2, shown.Count);

    for (int i = 0; i < 3; i++) Assert.Null(game.Tap());
    game.Click(GameDriver.GamePause);
    Save("paused");
    game.Click(GameDriver.GamePause);

    game.BackToTitle();
    game.AwaitTitle();
    game.ExitFromTitle();
    game.Program.AssertExit(0);
    game.ExpectAllNodeLines();
}
