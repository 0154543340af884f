
namespace DiceRace.Engine.Tests;

/// <summary>Mistakes in scene files, each refused with one error that names the file, the JSON path and the node by names.</summary>
public class FileMistakeTests
{
    public static string Assets => Path.Combine(RepositoryPaths.Root, "tests", "Engine.Tests", "Fixtures", "instances");

    private const string KeyNames = "Space, Enter, Escape, Tab, Up, Down, Left, Right, A to Z, 0 to 9, F1 to F12, PadSouth, PadEast, PadWest, PadNorth, PadStart, PadSelect (any letter case)";

    [Theory]
    [InlineData("UnknownKey", "$.nodes[0].children[0].children[1].components[0].Keys[1] (Canvas/Board/Btn_Roll): 'Five' is not a key name; the key names are " + KeyNames)]
    [InlineData("DeepInTemplate", "$.nodes[0].children[0].template (Canvas/Panel): the template 'Prefab/Deep' cannot be read: "
        + "instances/Resources/Prefab/Deep.json: $.children[0].children[0].children[0].components[0].FontSize (Deep/Frame/Inner/Label): expects a number, got a text")]
    [InlineData("BadOverride", "$.nodes[0].children[0].fields.Label/Text.Value (Canvas/Hole_3, an instance of 'Prefab/Hole'): expects a text, got a number")]
    [InlineData("MissingTemplate", "$.nodes[0].children[0].template (Canvas/Hole_3): the template 'Prefab/Nope' does not exist (instances/Resources/Prefab/Nope.json)")]
    [InlineData("Cycle", "$.nodes[0].children[0].template (Canvas): the template 'Prefab/Loop' cannot be read: "
        + "instances/Resources/Prefab/Loop.json: $.children[0].template (Loop): the template 'Prefab/Loop_Back' cannot be read: "
        + "instances/Resources/Prefab/Loop_Back.json: $.children[0].template (Loop_Back): the template 'Prefab/Loop' holds an instance of itself (Prefab/Loop → Prefab/Loop_Back → Prefab/Loop)")]
    [InlineData("NoSuchNode", "$.nodes[0].children[0].fields.Labl/Text (Canvas/Hole_3, an instance of 'Prefab/Hole'): the template 'Prefab/Hole' has no node 'Labl' below its root")]
    [InlineData("NoSuchComponent", "$.nodes[0].children[0].fields.Label/Image (Canvas/Hole_3, an instance of 'Prefab/Hole'): the node 'Label' of the template 'Prefab/Hole' has no Image component")]
    [InlineData("InstanceKey", "$.nodes[0].children[0].children (Canvas/Hole_3): unknown key 'children'; an instance of a template has \"template\", \"name\", \"tag\", \"active\", \"rect\", \"transform\", \"fields\"")]
    [InlineData("Syntax", "line 3, column 24: not valid JSON: expected ',' or '}' after the value, found '\"'")]
    [InlineData("TooDeepWithTemplate", "$.nodes[0].children[0].children[0].children[0].children[0].template (A/B/C/D/L0, an instance of 'Prefab/Tall'): with the nodes of the template, nodes nest deeper than 64 levels")]
    public void A_mistake_is_one_error_naming_the_file_the_place_and_the_node(string scene, string placeAndProblem)
    {
        using var f = new Fixture(Assets);
        Assert.False(f.Host.LoadInitialScene(scene));
        string expected = $"Scene '{scene}' cannot be loaded: instances/Scenes/{scene}.json: {placeAndProblem}";
        Assert.Equal(expected, SceneManager.LastLoadError);
        Assert.Equal(expected, Assert.Single(f.Log.Texts(LogChannel.Error)));
    }

    [Fact]
    public void Siblings_that_share_a_name_get_one_warning_each_when_the_file_is_read()
    {
        using var f = new Fixture(Assets);
        Assert.True(f.Host.LoadInitialScene("SharedNames"));
        Assert.Equal(new[]
        {
            "instances/Scenes/SharedNames.json: $.nodes[0].children[0].children[0] (Canvas/Board/Hole_3): 3 siblings share the name 'Hole_3' "
                + "($.nodes[0].children[0].children[0], $.nodes[0].children[0].children[2], $.nodes[0].children[0].children[3]); a path finds the first",
            "instances/Scenes/SharedNames.json: $.nodes[0].children[0].children[4] (Canvas/Board/Twins): 2 siblings share the name 'Twins' "
                + "($.nodes[0].children[0].children[4], $.nodes[0].children[0].children[5]); a path finds the first",
            "instances/Scenes/SharedNames.json: $.nodes[0] (Canvas): 2 siblings share the name 'Canvas' ($.nodes[0], $.nodes[1]); a path finds the first",
        }, f.Log.Texts(LogChannel.Warning));
        Assert.Empty(f.Log.Texts(LogChannel.Error));
        // The path finds the first of them, as before.
        Assert.Null(Node.FindByPath("Canvas/Board/Hole_3")!.GetComponent<Image>());

        // Loaded again, the file is read again: the warnings come again, once each.
        SceneManager.LoadScene("SharedNames");
        f.Step();
        Assert.Equal(6, f.Log.Texts(LogChannel.Warning).Count());
    }

    [Fact]
    public void A_template_with_shared_names_is_warned_of_when_its_load_completes()
    {
        string root = Directory.CreateTempSubdirectory("dicerace-twins-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Resources", "Prefab"));
            File.WriteAllText(Path.Combine(root, "Resources", "Prefab", "Twins.json"),
                "{ \"name\": \"Twins\", \"children\": [ { \"name\": \"Btn\" }, { \"name\": \"Btn\" } ] }");
            using var f = new Fixture(root);
            ResourceRequest request = Resources.LoadAsync("Prefab/Twins");
            f.Step();
            Assert.Empty(f.Log.Texts(LogChannel.Warning));
            f.Harness.StepUntil(() => request.IsDone);
            Assert.NotNull(request.Asset);
            string warning = Assert.Single(f.Log.Texts(LogChannel.Warning));
            Assert.EndsWith("/Resources/Prefab/Twins.json: $.children[0] (Twins/Btn): 2 siblings share the name 'Btn' ($.children[0], $.children[1]); a path finds the first", warning);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
