/*
 * Edits asset files under a host that is already running and checks what would be on screen: the
 * scene's tree and the error text drawn over it. The constructor opens the scene Main from the
 * test's own folder and attaches an Authoring with its watcher off, so a save reaches the reloader
 * when a test hands its path to Apply, and shows in the frames stepped after that. ShownError
 * records one more frame and reads the error back out of the draw list. The order to keep is edit,
 * Apply, step, check.
 */
using DiceRace.EndToEnd;
using DiceRace.Engine;
using DiceRace.DesktopHost;
using DiceRace.Testing;
using DiceRace.Tools;

namespace DiceRace.Desktop.Tests;

/// <summary>
/// Reload on save, headless: a host runs a copy of the reload fixture folder, the files are edited
/// step by step (scene edited, broken, fixed; template edited, broken, fixed; sprite replaced; the
/// scene deleted and written again; another scene saved) and after each step the scene's tree and the
/// error the frame shows are checked. The surviving nodes stay the same objects throughout.
/// </summary>
public sealed class ReloadTests : IDisposable
{
    /// <summary>
    /// Built on first use and shared by the tests of this class: xUnit makes a new instance for
    /// each test, and an instance field would build the atlas again each time.
    /// </summary>
    private static readonly Lazy<GlyphAtlas> Atlas = new(() =>
        GlyphAtlas.ForAssets(DesktopProgram.FixtureAssets, RepositoryPaths.Font));

    /// <summary>
    /// Set by its initializer, before the constructor body runs, because the harness needs its root
    /// path. A new one per test keeps one test's edits out of the next.
    /// </summary>
    private readonly ReloadFolder folder = new();
    private readonly HostHarness harness;
    /// <summary>
    /// Gets a sprite when its new bytes decode and nothing when they don't, so an empty list after
    /// a bad save proves that no picture was taken over.
    /// </summary>
    private readonly List<Sprite> reuploaded = new();
    private readonly Authoring authoring;
    private readonly DrawListRecorder recorder = new(Atlas.Value);
    private readonly PresentGate gate = new();
    private readonly FrameCounts counts = new();

    public ReloadTests()
    {
        harness = new HostHarness(folder.Root, [typeof(ReloadTests).Assembly], components: ToolComponents.All);
        Assert.True(harness.Host.LoadInitialScene("Main"));
        // Four frames let Holder get its Card. One frame after a rebuild it is still missing, as
        // the test with the waiting switch shows by expecting a bare Holder.
        harness.Step(4);
        // With watch off no file event arrives at a time of its own; the tests decide when a save
        // is noticed. Upload stands where a window's renderer would be.
        authoring = new Authoring(harness.Host, Atlas.Value, Upload, watch: false, inspect: false);
    }

    // As the window's renderer takes a saved sprite: decoded by SDL, or the problem.
    private unsafe string? Upload(Sprite sprite, byte[] png)
    {
        SDL.SDL_Surface* surface = SpritePixels.Decode(png, out string problem);
        // A null surface means there is nothing to free; the problem text goes back to the caller
        // as the reason, while null at the end means success.
        if (surface is null) return problem;
        // The test needs to know that the bytes decode, not the pixels, so the surface is freed
        // here. It is native memory, which the garbage collector doesn't reclaim.
        SDL.SDL3.SDL_DestroySurface(surface);
        reuploaded.Add(sprite);
        return null;
    }

    /// <summary>
    /// Put in front of a file's own bytes in two steps, one for the scene and one for the template.
    /// Both expect the same tree and no error, so the reader has to accept the mark.
    /// </summary>
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Saved holds paths relative to the folder, made full just before Apply. Tree is the whole
    /// expected tree after the edit. Error lists pieces that must each occur in the one line shown;
    /// null means that no error may show.
    /// </summary>
    public sealed record Edit_Step(string What, Action<ReloadFolder> Edit, string[] Saved, string Tree, string[]? Error);

    /// <summary>
    /// The tree before any edit. The badge test derives its expected tree from this text and comes
    /// back to it at the end.
    /// </summary>
    private const string Start = "Canvas(Title:'one' Icon Holder(Card:'card A'))";

    /// <summary>
    /// The steps build on each other and can't be reordered or run alone: each edits the files as
    /// the step before left them. For example "FontSize": 90 is misspelt as "FontSiz": 90, and the
    /// next step searches for that misspelling to write "FontSize": 80. A broken step repeats the
    /// tree of the step before it, since the last good scene stays. The deleted template waits as
    /// Card.json.bak, and the named pipe put in its place has to be deleted before the file can be
    /// moved back.
    /// </summary>
    private static readonly Edit_Step[] Steps =
    [
        new Edit_Step("scene edited", f => f.Replace("Scenes/Main.json", "\"one\"", "\"two\""), ["Scenes/Main.json"],
            "Canvas(Title:'two' Icon Holder(Card:'card A'))", null),
        new Edit_Step("scene broken: a misspelt field", f => f.Replace("Scenes/Main.json", "\"FontSize\": 90", "\"FontSiz\": 90"), ["Scenes/Main.json"],
            "Canvas(Title:'two' Icon Holder(Card:'card A'))", ["Scenes/Main.json", "node Canvas/Title at $.nodes[0].children[0].components[0]", "FontSiz"]),
        new Edit_Step("scene fixed", f => f.Replace("Scenes/Main.json", "\"FontSiz\": 90", "\"FontSize\": 80"), ["Scenes/Main.json"],
            "Canvas(Title:'two' Icon Holder(Card:'card A'))", null),
        new Edit_Step("scene broken: not JSON", f => f.Replace("Scenes/Main.json", "\"two\"", "\"three\" ]"), ["Scenes/Main.json"],
            "Canvas(Title:'two' Icon Holder(Card:'card A'))", ["Scenes/Main.json", "line"]),
        new Edit_Step("scene fixed again", f => f.Replace("Scenes/Main.json", "\"three\" ]", "\"three\""), ["Scenes/Main.json"],
            "Canvas(Title:'three' Icon Holder(Card:'card A'))", null),
        new Edit_Step("scene saved with a byte order mark", f => f.Write("Scenes/Main.json", [.. Bom, .. File.ReadAllBytes(f.PathOf("Scenes/Main.json"))]), ["Scenes/Main.json"],
            "Canvas(Title:'three' Icon Holder(Card:'card A'))", null),
        new Edit_Step("template edited", f => f.Replace("Resources/Prefab/Card.json", "card A", "card B"), ["Resources/Prefab/Card.json"],
            "Canvas(Title:'three' Icon Holder(Card:'card B'))", null),
        new Edit_Step("template broken", f => f.Replace("Resources/Prefab/Card.json", "\"Value\"", "\"Valu\""), ["Resources/Prefab/Card.json"],
            "Canvas(Title:'three' Icon Holder(Card:'card B'))", ["Resources/Prefab/Card.json", "node Card at $.components[0]", "Valu"]),
        new Edit_Step("template fixed", f => f.Replace("Resources/Prefab/Card.json", "\"Valu\": \"card B\"", "\"Value\": \"card C\""), ["Resources/Prefab/Card.json"],
            "Canvas(Title:'three' Icon Holder(Card:'card C'))", null),
        new Edit_Step("template deleted: the cached one stays", f => File.Move(f.PathOf("Resources/Prefab/Card.json"), f.PathOf("Card.json.bak")), ["Resources/Prefab/Card.json"],
            "Canvas(Title:'three' Icon Holder(Card:'card C'))", ["Resources/Prefab/Card.json", "does not exist"]),
        new Edit_Step("template made a named pipe", f => f.MakeFifo("Resources/Prefab/Card.json"), ["Resources/Prefab/Card.json"],
            "Canvas(Title:'three' Icon Holder(Card:'card C'))", ["Resources/Prefab/Card.json", "named pipe"]),
        new Edit_Step("template written again", f => { File.Delete(f.PathOf("Resources/Prefab/Card.json")); File.Move(f.PathOf("Card.json.bak"), f.PathOf("Resources/Prefab/Card.json")); }, ["Resources/Prefab/Card.json"],
            "Canvas(Title:'three' Icon Holder(Card:'card C'))", null),
        new Edit_Step("template saved with a byte order mark", f => f.Write("Resources/Prefab/Card.json", [.. Bom, .. File.ReadAllBytes(f.PathOf("Resources/Prefab/Card.json"))]), ["Resources/Prefab/Card.json"],
            "Canvas(Title:'three' Icon Holder(Card:'card C'))", null),
        new Edit_Step("a template nothing uses saved broken", f => File.WriteAllText(f.PathOf("Resources/Prefab/Unused.json"), "{ \"name\": 3 }"), ["Resources/Prefab/Unused.json"],
            "Canvas(Title:'three' Icon Holder(Card:'card C'))", ["Resources/Prefab/Unused.json", "name"]),
        new Edit_Step("the template nothing uses deleted: its error goes", f => File.Delete(f.PathOf("Resources/Prefab/Unused.json")), ["Resources/Prefab/Unused.json"],
            "Canvas(Title:'three' Icon Holder(Card:'card C'))", null),
        new Edit_Step("sprite cut short", f => f.Write("Sprites/icon.png", File.ReadAllBytes(ReloadFolder.OtherSprite)[..200]), ["Sprites/icon.png"],
            "Canvas(Title:'three' Icon Holder(Card:'card C'))", ["icon.png", "does not decode"]),
        new Edit_Step("sprite claims 100000 × 100000 pixels", f => f.Write("Sprites/icon.png", ReloadFolder.WithSize(ReloadFolder.OtherSprite, 100_000, 100_000)), ["Sprites/icon.png"],
            "Canvas(Title:'three' Icon Holder(Card:'card C'))", ["icon.png", "does not decode"]),
        new Edit_Step("sprite claims 2^31 + 1 pixels a side", f => f.Write("Sprites/icon.png", ReloadFolder.WithSize(ReloadFolder.OtherSprite, (1u << 31) + 1, 1)), ["Sprites/icon.png"],
            "Canvas(Title:'three' Icon Holder(Card:'card C'))", ["icon.png", "2147483649 × 1"]),
        new Edit_Step("sprite made a link out of the assets folder", f => { File.Delete(f.PathOf("Sprites/icon.png")); File.CreateSymbolicLink(f.PathOf("Sprites/icon.png"), ReloadFolder.OtherSprite); }, ["Sprites/icon.png"],
            "Canvas(Title:'three' Icon Holder(Card:'card C'))", ["icon.png", "outside its folder"]),
        new Edit_Step("sprite made a named pipe", f => f.MakeFifo("Sprites/icon.png"), ["Sprites/icon.png"],
            "Canvas(Title:'three' Icon Holder(Card:'card C'))", ["icon.png", "named pipe"]),
        new Edit_Step("sprite replaced", f => f.Write("Sprites/icon.png", File.ReadAllBytes(ReloadFolder.OtherSprite)), ["Sprites/icon.png"],
            "Canvas(Title:'three' Icon Holder(Card:'card C'))", null),
        new Edit_Step("scene deleted", f => File.Delete(f.PathOf("Scenes/Main.json")), ["Scenes/Main.json"],
            "Canvas(Title:'three' Icon Holder(Card:'card C'))", ["Scenes/Main.json", "does not exist"]),
        new Edit_Step("scene made a named pipe", f => f.MakeFifo("Scenes/Main.json"), ["Scenes/Main.json"],
            "Canvas(Title:'three' Icon Holder(Card:'card C'))", ["Scenes/Main.json", "named pipe"]),
        new Edit_Step("scene written again", f => f.Write("Scenes/Main.json", System.Text.Encoding.UTF8.GetBytes(Saved_Scene)), ["Scenes/Main.json"],
            "Canvas(Title:'four' Holder(Card:'card C'))", null),
        new Edit_Step("another scene saved: the open one stays", f => File.AppendAllText(f.PathOf("Scenes/Other.json"), "\n"), ["Scenes/Other.json"],
            "Canvas(Title:'four' Holder(Card:'card C'))", null),
    ];

    /// <summary>
    /// Differs from the scene before it in ways the tree can show: the title is "four" and there is
    /// no Icon. The Card isn't written here, yet the expected tree has it under Holder, so it has
    /// to come from running the scene, with the template's latest text, "card C".
    /// </summary>
    private const string Saved_Scene = """
        { "nodes": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
          { "name": "Title", "rect": { "anchor": [0.5, 1], "size": [800, 160] }, "components": [ { "type": "Text", "Value": "four" } ] },
          { "name": "Holder", "rect": { "anchor": [0.5, 0.5], "size": [600, 300] }, "components": [ { "type": "Card_Placer" } ] } ] } ] }
        """;

    [Fact]
    public void Each_saved_file_shows_in_the_running_scene_and_a_broken_one_keeps_the_last_good_scene_with_its_error_on_screen()
    {
        Host host = harness.Host;
        Assert.Equal(Start, ReloadFolder.Tree(host));
        // Copied to an array so that later changes to the host's roots can't change what they are
        // compared with.
        Node[] surviving = host.PersistentRoots.ToArray();
        // Without this check, an empty set of persistent roots would pass the comparison in the
        // loop and prove nothing.
        Assert.Contains(surviving, n => n.Name == "Resource_Data");
        // Held for the whole run: the checks below read the size from this same object, so a
        // reload has to update the sprite in place and not swap it for another.
        Sprite icon = host.Sprites.Get("icon.png");
        Assert.Equal(200, icon.Width);

        foreach (Edit_Step step in Steps)
        {
            step.Edit(folder);
            // Counted before Apply, so the difference afterwards is what this step alone added to
            // the log.
            int rebuiltBefore = harness.Log.Lines.Count(l => l.Text.Contains("reload: the scene", StringComparison.Ordinal));
            // The paths are handed over as a watcher would report them, including files that the
            // edit has just deleted.
            authoring.Reloader.Apply(step.Saved.Select(folder.PathOf).ToArray());
            harness.Step(4);
            Assert.True(step.Tree == ReloadFolder.Tree(host), $"{step.What}: the tree is {ReloadFolder.Tree(host)}, expected {step.Tree}");

            string? shown = ShownError();
            if (step.Error is null)
            {
                Assert.True(shown is null, $"{step.What}: an error still shows: {shown}");
            }
            else
            {
                Assert.True(shown is not null, $"{step.What}: no error shows");
                foreach (string part in step.Error) Assert.True(shown.Contains(part, StringComparison.Ordinal), $"{step.What}: the error '{shown}' does not name '{part}'");
            }
            // Compares the nodes and their order, after failed reloads as well as good ones.
            Assert.True(surviving.SequenceEqual(host.PersistentRoots), $"{step.What}: the surviving nodes changed");
            // Picks steps by the start of their name, so renaming one can silently drop this
            // check. "sprite replaced" also matches but expects no error and is left out.
            if (step.What.StartsWith("sprite ", StringComparison.Ordinal) && step.Error is not null)
            {
                // 200 is the width read at the start and 0 the number of uploads so far. This
                // holds because the bad sprite steps come before the good one.
                Assert.True((200, 0) == (icon.Width, reuploaded.Count), $"{step.What}: the sprite did not keep its last good picture");
            }
            if (step.What.StartsWith("another scene", StringComparison.Ordinal))
            {
                // An unchanged count means that saving Other.json did not rebuild the open scene;
                // the tree alone could not tell, as a rebuild would give the same one.
                Assert.Equal(rebuiltBefore, harness.Log.Lines.Count(l => l.Text.Contains("reload: the scene", StringComparison.Ordinal)));
            }
        }

        // The replaced sprite: its new size is read and its texture handed over to be uploaded again, once.
        Assert.Equal([icon], reuploaded);
        // The width went from 200 to 160 on the object fetched at the start, and stays so although
        // the last scene no longer has an Icon.
        Assert.Equal(160, icon.Width);
    }

    [Fact]
    public void A_reload_asked_while_a_switch_waits_goes_first_and_the_switch_happens_after_it()
    {
        // Asked before the reload on purpose: the switch only waits here, and the steps below show
        // which of the two is done first.
        SceneManager.LoadScene("Other");
        folder.Replace("Scenes/Main.json", "\"one\"", "\"two\"");
        authoring.Reloader.Apply([folder.PathOf("Scenes/Main.json")]);
        // A single frame, to stop between the two: Main is still active and already has the title
        // 'two', and its Holder is still empty.
        harness.Step(1);
        Assert.Equal(("Main", "Canvas(Title:'two' Icon Holder)"), (SceneManager.ActiveScene.Name, ReloadFolder.Tree(harness.Host)));
        harness.Step(1);
        Assert.Equal("Other", SceneManager.ActiveScene.Name);
    }

    /// <summary>A broken scene's error goes once another scene is open (its file is read again when it is opened).</summary>
    [Fact]
    public void A_scene_s_error_goes_when_another_scene_is_open()
    {
        // Breaks the file of the scene that is open, so its error is up before the switch.
        folder.Replace("Scenes/Main.json", "\"FontSize\": 90", "\"FontSiz\": 90");
        authoring.Reloader.Apply([folder.PathOf("Scenes/Main.json")]);
        harness.Step(1);
        Assert.Contains("FontSiz", ShownError());
        SceneManager.LoadScene("Other");
        harness.Step(2);
        Assert.Equal(("Other", null), (SceneManager.ActiveScene.Name, ShownError()));
    }

    /// <summary>A broken template's error goes once the open scene no longer holds an instance of it.</summary>
    [Fact]
    public void A_template_s_error_goes_once_the_open_scene_no_longer_uses_it()
    {
        string badge = folder.PathOf("Resources/Prefab/Badge.json"), main = folder.PathOf("Scenes/Main.json");
        // The template has to be on disk before the scene that names it is applied.
        File.WriteAllText(badge, "{ \"name\": \"Badge\" }");
        // Inserted as the first child, which is why the expected tree reads "(Badge Title".
        folder.Replace("Scenes/Main.json", "\"children\": [", "\"children\": [ { \"template\": \"Prefab/Badge\" },");
        authoring.Reloader.Apply([main]);
        harness.Step(4);
        Assert.Equal((Start.Replace("(Title", "(Badge Title", StringComparison.Ordinal), null), (ReloadFolder.Tree(harness.Host), ShownError()));
        // Still JSON, but a number where the name should be text, so the file parses and is
        // refused for its content.
        File.WriteAllText(badge, "{ \"name\": 3 }");
        authoring.Reloader.Apply([badge]);
        harness.Step(4);
        Assert.Contains("Badge.json", ShownError());
        folder.Replace("Scenes/Main.json", "{ \"template\": \"Prefab/Badge\" },", "");
        // Badge.json is still broken on disk and isn't passed again. The error has to go because
        // the scene dropped its instance, not because the template was read anew.
        authoring.Reloader.Apply([main]);
        harness.Step(4);
        Assert.Equal((Start, null), (ReloadFolder.Tree(harness.Host), ShownError()));
    }

    // What the next frame draws over the scene: the band's error text, or nothing.
    private string? ShownError()
    {
        // Records the scene by itself first, so that its item count marks where the overlay's
        // items begin.
        recorder.Record(harness.Host, null, gate.Next);
        int sceneItems = gate.Next.Count;
        authoring.Frame(gate, counts, 0);
        DrawList list = gate.Next;
        string? error = null;
        for (int i = sceneItems; i < list.Count; i++)
        {
            // Items without text give null and are skipped, as is the band's heading. Of several
            // other texts the last one wins.
            if (list.TextOf(i) is string t && t != ReloadBanner.Heading) error = t;
        }
        // Ties the drawn text to the reloader's own state in both directions: with no error, both
        // have to be null.
        Assert.Equal(authoring.Reloader.ErrorLine, error);
        gate.Presented();
        return error;
    }

    public void Dispose()
    {
        // Taken down in the reverse order of building, with the folder last because the host runs
        // on its files.
        authoring.Dispose();
        harness.Dispose();
        folder.Dispose();
    }
}
