/*
 * Feeds damaged JSON to the engine as templates, scenes and a build list, and checks that each is
 * refused with an error naming the file and the fault while the host can still be stepped. Each
 * test opens a Fixture on an assets folder, loads through the host, Resources or SceneManager,
 * then reads the error channel of the log. Asynchronous loads have to be stepped until done before
 * their result is read.
 */
namespace DiceRace.Engine.Tests;

public class BrokenFileTests
{
    public static string Assets => Path.Combine(RepositoryPaths.Root, "tests", "Engine.Tests", "Fixtures", "broken");

    /// <summary>
    /// The doubled backslashes keep the escapes as visible text, so this matches a message that
    /// spells them out rather than one holding the characters.
    /// </summary>
    private const string Surrogate = "a text escapes half of a surrogate pair (\\ud800 to \\udfff alone), which is no character";

    /// <summary>
    /// Each row gives a template name, a fragment that locates the fault (a JSON path or a line and
    /// column) and a fragment of the reason. Both are matched as substrings, so a long list of
    /// types or fields may be cut short here.
    /// </summary>
    [Theory]
    [InlineData("Truncated", "Resources/Prefab/Truncated.json: line 1, column", "not valid JSON")]
    [InlineData("UnknownType", "$.children[0].components[0].type", "unknown component type 'Imag'; known types: Button, Canvas, Collider2D, EventTrigger, Grid, Image")]
    [InlineData("WrongFieldType", "$.components[0].RaycastTarget", "expects true or false, got a text")]
    [InlineData("UnknownField", "$.components[0].Colour", "has no settable field 'Colour'; its fields: Border, Color,")]
    [InlineData("MissingReference", "$.components[0].Graphic", "the node path 'Check' is not in this file")]
    [InlineData("MissingSprite", "$.components[0].Sprite", "the sprite 'nope.png' does not exist")]
    [InlineData("EscapingSprite", "$.components[0].Sprite", "leaves its folder")]
    [InlineData("HugeNumber", "$.components[0].FontSize", "out of range")]
    [InlineData("NotAnObject", "Resources/Prefab/NotAnObject.json: $:", "expects an object, got an array")]
    [InlineData("TooDeep", "Resources/Prefab/TooDeep.json: $.children[0]", "nodes nest deeper than 64 levels")]
    [InlineData("NotUtf8", "Resources/Prefab/NotUtf8.json: line 3, column 6", "not UTF-8 text")]
    [InlineData("SurrogateName", "Resources/Prefab/SurrogateName.json: line 1, column 11", Surrogate)]
    [InlineData("SurrogateTag", "Resources/Prefab/SurrogateTag.json: line 1, column 23", Surrogate)]
    [InlineData("SurrogateText", "Resources/Prefab/SurrogateText.json: line 3, column 46", Surrogate)]
    [InlineData("SurrogateSprite", "Resources/Prefab/SurrogateSprite.json: line 1, column 61", Surrogate)]
    [InlineData("SurrogateKey", "Resources/Prefab/SurrogateKey.json: line 1, column 16", Surrogate)]
    public void Broken_template_gives_one_clear_error_and_the_frame_loop_goes_on(string name, string where, string problem)
    {
        using var f = new Fixture(Assets);
        // The default scene supplies the Root node that must still be found after the failed load.
        f.Host.LoadInitialScene();
        ResourceRequest request = Resources.LoadAsync("Prefab/" + name);
        f.Harness.StepUntil(() => request.IsDone);
        Assert.Null(request.Asset);
        // Single fails on a second error as well as on none, so one broken file may not set off a
        // chain of reports.
        string error = Assert.Single(f.Log.Texts(LogChannel.Error));
        Assert.Contains("broken/Resources/Prefab/" + name + ".json", error);
        Assert.Contains(where, error);
        Assert.Contains(problem, error);
        f.Step(3);
        Assert.NotNull(Node.FindByPath("Root"));
    }

    [Fact]
    public void A_scene_with_half_a_surrogate_pair_is_refused_every_way_it_is_loaded_and_the_scene_stays()
    {
        using var f = new Fixture(Assets);
        // The first of three refusals; no scene has been loaded yet, so the next line opens the
        // good one that the later failures must leave in place.
        Assert.False(f.Host.LoadInitialScene("Surrogate"));
        Assert.True(f.Host.LoadInitialScene());
        SceneManager.LoadScene("Surrogate");
        f.Step(2);
        AsyncSceneLoad load = SceneManager.LoadSceneAsync("Surrogate");
        f.Harness.StepUntil(() => load.IsDone);
        f.Step(2);
        Assert.Equal("Ok", SceneManager.ActiveScene.Name);
        Assert.NotNull(Node.FindByPath("Root"));
        Assert.Contains(Surrogate, load.Error);
        string[] errors = f.Log.Texts(LogChannel.Error).ToArray();
        // One error from each way of loading: LoadInitialScene, LoadScene and LoadSceneAsync.
        Assert.Equal(3, errors.Length);
        Assert.All(errors, e => Assert.Contains("Scene 'Surrogate' cannot be loaded: ", e));
        Assert.All(errors, e => Assert.Contains("broken/Scenes/Surrogate.json: line 1, column 56: " + Surrogate, e));
    }

    [Fact]
    public void A_build_list_with_half_a_surrogate_pair_is_the_build_list_error()
    {
        string root = Directory.CreateTempSubdirectory("dicerace-buildlist-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Scenes"));
            File.WriteAllText(Path.Combine(root, "Scenes", "BuildList.json"), "[\"Ok\", \"\\ud800\"]");
            using var f = new Fixture(root);
            Assert.False(f.Host.LoadInitialScene());
            Assert.Contains(f.Log.Texts(LogChannel.Error), e => e.Contains("the build list cannot be read"));
            f.Step(2);
        }
        finally
        {
            // The fixture is disposed on leaving the try block, so the folder is deleted only
            // after the host has finished with it.
            Directory.Delete(root, true);
        }
    }
}
