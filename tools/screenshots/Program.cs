// The README's screenshots: the real program in a window on a private Xvfb screen (no window
// manager, so every run looks the same), driven with real X clicks through the game-flow test's
// helpers, each screen grabbed from the window as NAME-WxH.png.
//
//   dotnet run --project tools/screenshots [-- OUTPUT_FOLDER]      (default docs/screenshots)
using DiceRace.Engine;
using DiceRace.EndToEnd;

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
        session.AwaitFrames(); // the frame the last click changed is on the screen
        session.GrabWindow(File(name));
        Console.WriteLine(File(name));
    }

    game.AwaitTitle();
    Save("title");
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

    var shown = new HashSet<string>();
    for (int race = 0; race < 6 && shown.Count < 2; race++)
    {
        string outcome = game.RaceToTheEnd();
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
