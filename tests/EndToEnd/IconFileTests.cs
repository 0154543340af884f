namespace DiceRace.EndToEnd;

/// <summary>The window icon is read as every asset is: a pipe in its place is refused, and the game starts without it.</summary>
[Collection(WindowCollection.Name)]
public sealed class IconFileTests(XvfbFixture display)
{
    [SkippableFact]
    public void A_pipe_in_place_of_the_window_icon_is_refused_and_the_game_starts()
    {
        display.SkipIfUnavailable();
        using var scratch = new ScratchFolder();
        string assets = scratch.File("assets");
        ReloadFolder.Copy(DesktopProgram.FixtureAssets, assets);
        ReloadFolder.MakeFifoAt(Path.Combine(assets, "Icons", "DiceRace.png"));
        using var program = DesktopProgram.Start(display.Display, "--assets", assets, "--scene", "Demo", "--frames", "10");
        program.AssertExit(0);
        Assert.Contains(program.ErrorLines, l => l.Contains("the window icon 'Icons/DiceRace.png' cannot be read: the file is a named pipe", StringComparison.Ordinal));
    }
}
