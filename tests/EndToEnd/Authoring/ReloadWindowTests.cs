using System.Numerics;

namespace DiceRace.EndToEnd;

/// <summary>
/// Reload on save in the real window: a saved edit of the open scene shows in the next grab without a
/// restart; a broken save keeps the last good scene and shows the error band over it until the file
/// is fixed; a sprite saved over shows its new pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReloadWindowTests(XvfbFixture x)
{
    private static readonly Vector2 SwatchCentre = new(540, 960);
    private static readonly Vector2 BandPoint = new(540, 1900); // inside the error band at the top of the canvas
    private static readonly Vector2 PictureCentre = new(540, 300);

    private static string Scene(string colour) => $$"""
        { "nodes": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
          { "name": "Back", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] }, "components": [ { "type": "Image", "Color": [1, 1, 1, 1] } ] },
          { "name": "Swatch", "rect": { "anchor": [0.5, 0.5], "size": [600, 600] }, "components": [ { "type": "Image", "Color": {{colour}} } ] },
          { "name": "Picture", "rect": { "anchor": [0.5, 0], "position": [0, 300], "size": [600, 240] }, "components": [ { "type": "Image", "Sprite": "icon.png" } ] } ] } ] }
        """;

    [SkippableFact]
    public void A_saved_scene_shows_without_a_restart_and_a_broken_one_shows_its_error_over_the_last_good_scene()
    {
        x.SkipIfUnavailable();
        using var folder = new ReloadFolder();
        File.WriteAllText(folder.PathOf("Scenes/Main.json"), Scene("[1, 0, 0, 1]"));
        string buttons = Path.Combine(DesktopProgram.FixtureAssets, "Sprites", "ui");
        File.Copy(Path.Combine(buttons, "button_green.png"), folder.PathOf("Sprites/icon.png"), overwrite: true);
        using var scratch = new ScratchFolder();
        string file = scratch.File("reload.png");
        using var session = WindowSession.Open(x, "--assets", folder.Root, "--scene", "Main", "--watch", "--trace-input");
        Assert.True(session.AwaitStill(file).IsNear(SwatchCentre, (255, 0, 0)));

        File.WriteAllText(folder.PathOf("Scenes/Main.json"), Scene("[0, 0, 1, 1]"));
        session.Program.WaitForLine("Desktop: reload: the scene 'Main' is rebuilt");
        ScreenGrab edited = session.AwaitStill(file);
        Assert.True(edited.IsNear(SwatchCentre, (0, 0, 255)), edited.Describe(SwatchCentre));
        Assert.True(edited.IsNear(BandPoint, (255, 255, 255)), edited.Describe(BandPoint));

        File.WriteAllText(folder.PathOf("Scenes/Main.json"), Scene("[0, 1, 0, 1] ]"));
        // Errors go to the error stream.
        Assert.True(SpinWait.SpinUntil(() => session.Program.ErrorLines.Any(l => l.Contains("Desktop: reload: ", StringComparison.Ordinal) && l.Contains("Main.json", StringComparison.Ordinal)), DesktopProgram.DefaultWait),
            "no reload error was reported\n" + session.Program.OutputTail);
        ScreenGrab broken = session.AwaitStill(file);
        Assert.True(broken.IsNear(SwatchCentre, (0, 0, 255)), "the last good scene keeps running: " + broken.Describe(SwatchCentre));
        Assert.False(broken.IsNear(BandPoint, (255, 255, 255), 60), "the error band shows: " + broken.Describe(BandPoint));

        File.WriteAllText(folder.PathOf("Scenes/Main.json"), Scene("[0, 1, 0, 1]"));
        session.Program.WaitForLine("Desktop: reload: the scene 'Main' is rebuilt");
        ScreenGrab fixedUp = session.AwaitStill(file);
        Assert.True(fixedUp.IsNear(SwatchCentre, (0, 255, 0)), fixedUp.Describe(SwatchCentre));
        Assert.True(fixedUp.IsNear(BandPoint, (255, 255, 255)), "the band is gone: " + fixedUp.Describe(BandPoint));

        // A sprite saved over: its texture is uploaded again, green to blue.
        (byte _, byte g, byte b) = fixedUp.At(PictureCentre);
        Assert.True(g > b + 40, "the green sprite shows: " + fixedUp.Describe(PictureCentre));
        File.Copy(Path.Combine(buttons, "button_blue.png"), folder.PathOf("Sprites/icon.png"), overwrite: true);
        session.Program.WaitForLine("Desktop: reload: the sprite 'icon.png' uploaded again");
        ScreenGrab replaced = session.AwaitStill(file);
        (_, g, b) = replaced.At(PictureCentre);
        Assert.True(b > g + 40, "the blue sprite shows: " + replaced.Describe(PictureCentre));
    }
}
