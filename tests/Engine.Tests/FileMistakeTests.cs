
/*
 * Pins the exact wording of what the engine reports for faulty scene and template files, from
 * wrong keys and broken template references to text that is not JSON. Scene mistakes come from
 * fixture files loaded through a Fixture, and their error must appear both in
 * SceneManager.LastLoadError and once in the log. Template texts go through ReadTemplateText,
 * which writes them to a scratch folder, loads them asynchronously and returns the result with the
 * logged lines. Names shared by siblings are warnings only and do not stop a load.
 */
namespace DiceRace.Engine.Tests;

/// <summary>Mistakes in scene files, each refused with one error that names the file, the JSON path and the node by names.</summary>
public class FileMistakeTests
{
    public static string Assets => Path.Combine(RepositoryPaths.Root, "tests", "Engine.Tests", "Fixtures", "instances");

    /// <summary>
    /// Repeats the engine's list word for word and must be changed together with it. It is const
    /// because attribute arguments have to be constants.
    /// </summary>
    private const string KeyNames = "Space, Enter, Escape, Tab, Up, Down, Left, Right, A to Z, 0 to 9, F1 to F12, PadSouth, PadEast, PadWest, PadNorth, PadStart, PadSelect (any letter case)";

    /// <summary>
    /// Each row is a fixture scene and the text expected after its file name. A mistake inside a
    /// template is reported from the outside in: first the place of the instance in the scene, then
    /// the template's file, path and node, as in DeepInTemplate. In Cycle the second spelling
    /// 'Prefab//Loop' still counts as the template already being read. In TooDeepWithTemplate and
    /// Fan the limits, 64 levels and 100000 nodes, count what the templates add, so the error falls
    /// on the instance that would pass them.
    /// </summary>
    [Theory]
    [InlineData("UnknownKey", "$.nodes[0].children[0].children[1].components[0].Keys[1] (Canvas/Board/Btn_Roll): 'Five' is not a key name; the key names are " + KeyNames)]
    [InlineData("DeepInTemplate", "$.nodes[0].children[0].template (Canvas/Panel): the template 'Prefab/Deep' cannot be read: "
        + "instances/Resources/Prefab/Deep.json: $.children[0].children[0].children[0].components[0].FontSize (Deep/Frame/Inner/Label): expects a number, got a text")]
    [InlineData("BadOverride", "$.nodes[0].children[0].fields.Label/Text.Value (Canvas/Hole_3, an instance of 'Prefab/Hole'): expects a text, got a number")]
    [InlineData("MissingTemplate", "$.nodes[0].children[0].template (Canvas/Hole_3): the template 'Prefab/Nope' does not exist (instances/Resources/Prefab/Nope.json)")]
    [InlineData("Cycle", "$.nodes[0].children[0].template (Canvas): the template 'Prefab/Loop' cannot be read: "
        + "instances/Resources/Prefab/Loop.json: $.children[0].template (Loop): the template 'Prefab/Loop_Back' cannot be read: "
        + "instances/Resources/Prefab/Loop_Back.json: $.children[0].template (Loop_Back): the template 'Prefab//Loop' holds an instance of itself (Prefab/Loop → Prefab/Loop_Back → Prefab//Loop)")]
    [InlineData("NoSuchNode", "$.nodes[0].children[0].fields.Labl/Text (Canvas/Hole_3, an instance of 'Prefab/Hole'): the template 'Prefab/Hole' has no node 'Labl' below its root")]
    [InlineData("NoSuchComponent", "$.nodes[0].children[0].fields.Label/Image (Canvas/Hole_3, an instance of 'Prefab/Hole'): the node 'Label' of the template 'Prefab/Hole' has no Image component")]
    [InlineData("InstanceKey", "$.nodes[0].children[0].children (Canvas/Hole_3): unknown key 'children'; an instance of a template has \"template\", \"name\", \"tag\", \"active\", \"rect\", \"transform\", \"fields\"")]
    [InlineData("Syntax", "line 3, column 24: not valid JSON: expected ',' or '}' after the value, found '\"'")]
    [InlineData("TooDeepWithTemplate", "$.nodes[0].children[0].children[0].children[0].children[0].template (A/B/C/D/L0, an instance of 'Prefab/Tall'): with the nodes of the template, nodes nest deeper than 64 levels")]
    [InlineData("Fan", "$.nodes[0].template: the template 'Prefab/Fan1' cannot be read: instances/Resources/Prefab/Fan1.json: "
        + "$.children[3].template (Fan1/F3, an instance of 'Prefab/Fan2'): with the templates they copy, instances make more than 100000 nodes in one reading")]
    public void A_mistake_is_one_error_naming_the_file_the_place_and_the_node(string scene, string placeAndProblem)
    {
        using var f = new Fixture(Assets);
        Assert.False(f.Host.LoadInitialScene(scene));
        // The problem text starts with the JSON path, or with line and column when the file cannot
        // be parsed at all, as in the Syntax row.
        string expected = $"Scene '{scene}' cannot be loaded: instances/Scenes/{scene}.json: {placeAndProblem}";
        Assert.Equal(expected, SceneManager.LastLoadError);
        // Exactly one line: a failure deep in nested templates must not also be logged by each
        // level it passes through.
        Assert.Equal(expected, Assert.Single(f.Log.Texts(LogChannel.Error)));
    }

    /// <summary>A file that is no JSON: its place once (line and column from 1), and what was expected there in plain words.</summary>
    [Theory]
    [InlineData("{ \"name\": \"A\", \"children\": [ { \"name\": \"B\" ", "line 1, column 44", "the file ends too soon: a text, object or array is not closed")]
    [InlineData("{\n  \"name\": \"A\"\n  \"tag\": \"x\"\n}", "line 3, column 3", "expected ',' or '}' after the value, found '\"'")]
    [InlineData("{ \"name\" \"A\" }", "line 1, column 10", "expected ':' after the key, found '\"'")]
    [InlineData("{ name: \"A\" }", "line 1, column 3", "expected a key in double quotes, found 'name'")]
    [InlineData("{ \"name\": \"A\", 5 }", "line 1, column 16", "expected a key in double quotes, found '5'")]
    [InlineData("{ \"name\": }", "line 1, column 11", "expected a value, found '}'")]
    [InlineData("{ \"name\": \"A\", \"active\": tru }", "line 1, column 26", "expected a value (a text in double quotes, a number, true, false, null, an object or an array), found 'tru'")]
    [InlineData("{ \"children\": [1, 2 3] }", "line 1, column 21", "expected ',' or ']' after the value, found '3'")]
    [InlineData("{ \"name\": \"A\nB\" }", "line 1, column 13", "a text holds a line break or another control character; write it as an escape such as \\n")]
    [InlineData("{ \"name\": \"A\\qB\" }", "line 1, column 14", "a text holds the unknown escape '\\q'; the escapes are \\\" \\\\ \\/ \\b \\f \\n \\r \\t and \\u with four hex digits")]
    [InlineData("{ \"name\": \"A\" } x", "line 1, column 17", "found 'x' after the end of the JSON value")]
    [InlineData("// nothing but a comment\n", "line 2, column 1", "the file holds no JSON value")]
    public void A_file_that_is_no_json_says_where_once_and_what_was_expected(string text, string where, string problem)
    {
        (NodeTemplate? template, string[] errors, _) = ReadTemplateText(text);
        // Columns count characters from 1. In the row with the missing value, the closing brace is
        // the 11th character; a file that ends too soon is reported one past its last character,
        // 44 for a text of 43.
        Assert.Null(template);
        // Only the end is compared, because the message begins with the scratch folder, whose name
        // differs on each run.
        Assert.EndsWith($"/Resources/Prefab/Text.json: {where}: not valid JSON: {problem}", Assert.Single(errors));
    }

    [Fact]
    public void Objects_nested_past_the_reader_s_depth_are_named_as_such()
    {
        (_, string[] errors, _) = ReadTemplateText("{ \"name\": \"A\", \"x\": " + new string('[', 250) + new string(']', 250) + " }");
        // The text before the brackets takes 20 columns and its object is level 1. The 199th
        // bracket, in column 219, reaches level 200; the next one, in column 220, is the first
        // past the limit.
        Assert.EndsWith("/Resources/Prefab/Text.json: line 1, column 220: not valid JSON: objects and arrays nest deeper than 200 levels", Assert.Single(errors));
    }

    [Fact]
    public void Siblings_that_share_a_name_get_one_warning_each_when_the_file_is_read()
    {
        using var f = new Fixture(Assets);
        Assert.True(f.Host.LoadInitialScene("SharedNames"));
        // One warning for each group of siblings, placed at the first of them and listing them
        // all. Groups deeper in the tree come before the one at the top, and this comparison
        // depends on that order.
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
        // LoadScene only asks for the load; the file is read during this frame.
        f.Step();
        // Three warnings from the first load and three from the second.
        Assert.Equal(6, f.Log.Texts(LogChannel.Warning).Count());
    }

    /// <summary>
    /// Passing frameWarnings: 1 runs one frame and checks that the log has no warning yet, so the
    /// one found afterwards came while the load was being completed.
    /// </summary>
    [Fact]
    public void A_template_with_shared_names_is_warned_of_when_its_load_completes()
    {
        (NodeTemplate? template, string[] errors, string[] warnings) = ReadTemplateText("{ \"name\": \"Twins\", \"children\": [ { \"name\": \"Btn\" }, { \"name\": \"Btn\" } ] }", frameWarnings: 1);
        Assert.NotNull(template);
        Assert.Empty(errors);
        Assert.EndsWith("/Resources/Prefab/Text.json: $.children[0] (Twins/Btn): 2 siblings share the name 'Btn' ($.children[0], $.children[1]); a path finds the first", Assert.Single(warnings));
    }

    /// <summary>
    /// Loads a template file of the given text from a scratch assets folder, and gives what the log
    /// said; with <paramref name="frameWarnings"/>, checks that no warning came in the frames before the load completed.
    /// </summary>
    private static (NodeTemplate? Template, string[] Errors, string[] Warnings) ReadTemplateText(string text, int frameWarnings = 0)
    {
        string root = Directory.CreateTempSubdirectory("dicerace-file-").FullName;
        try
        {
            // The request for "Prefab/Text" is looked up as Resources/Prefab/Text.json below the
            // assets folder, so the file has to lie exactly there.
            Directory.CreateDirectory(Path.Combine(root, "Resources", "Prefab"));
            File.WriteAllText(Path.Combine(root, "Resources", "Prefab", "Text.json"), text);
            // Declared inside the try block, so the fixture is disposed before the finally block
            // deletes the folder it reads from.
            using var f = new Fixture(root);
            ResourceRequest request = Resources.LoadAsync("Prefab/Text");
            f.Step(frameWarnings);
            Assert.Empty(f.Log.Texts(LogChannel.Warning));
            // The load is asynchronous and moves on with the host's frames, so frames are run
            // until the request reports its end, whether it succeeded or failed.
            f.Harness.StepUntil(() => request.IsDone);
            // A failed load leaves no NodeTemplate, so the first item is null. The log lines are
            // copied to arrays while the fixture is still alive.
            return (request.Asset as NodeTemplate, f.Log.Texts(LogChannel.Error).ToArray(), f.Log.Texts(LogChannel.Warning).ToArray());
        }
        finally
        {
            // Deletes the folder with all its contents, also when an assertion above has failed.
            Directory.Delete(root, true);
        }
    }
}
