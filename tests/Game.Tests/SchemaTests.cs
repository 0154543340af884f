/*
 * Holds two independent judges of scene and template files to the same verdict: the JSON schema
 * generated from the component list, and the loader that reads the files in a running game. The
 * game's real assets must pass both. Broken variants are written into an AssetsCopy, so the
 * repository's own files stay untouched, and each is then given to the loader through a GameHost
 * and to Schema_Check as text. Where both refuse a file, the JSON path cut out of the loader's
 * message is compared with the path the schema check reports. A change to what the loader accepts
 * therefore has to show in the generated schema too.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using DiceRace.Engine;
using DiceRace.Testing;

namespace DiceRace.Tests;

/// <summary>The schema of scene and template files: made from the component list, named by every file of the assets, and as strict as the loader.</summary>
public sealed partial class SchemaTests
{
    /// <summary>
    /// The committed schema in the repository, not the one in an AssetsCopy.
    /// </summary>
    private static string Schema_File => Path.Combine(RepositoryPaths.Assets, "scene.schema.json");

    /// <summary>
    /// Gives one theory case per file, as a path relative to the assets folder. BuildList.json is
    /// left out because it is an array of scene names, not a node file. Ordinal order and forward
    /// slashes keep the case names the same on each platform, for example
    /// Resources/Prefab/Panel_Help.json.
    /// </summary>
    public static IEnumerable<object[]> Asset_Files() =>
        Directory.EnumerateFiles(Path.Combine(RepositoryPaths.Assets, "Scenes"), "*.json")
            .Where(f => Path.GetFileName(f) != "BuildList.json")
            .Concat(Directory.EnumerateFiles(Path.Combine(RepositoryPaths.Assets, "Resources"), "*.json", SearchOption.AllDirectories))
            .Order(StringComparer.Ordinal)
            .Select(f => new object[] { Path.GetRelativePath(RepositoryPaths.Assets, f).Replace('\\', '/') });

    /// <summary>
    /// Fails when a component has changed and the schema was not generated again. The comparison is
    /// of exact text, so a difference in spacing or line ends counts as well.
    /// </summary>
    [Fact]
    public void The_committed_schema_is_the_one_the_component_list_gives_every_time()
    {
        // Generating twice catches output that varies between calls, such as an unstable order,
        // which would otherwise make the comparison with the committed file fail at random.
        string once = NodeFileSchema.Generate(GameComponents.All);
        Assert.Equal(once, NodeFileSchema.Generate(GameComponents.All));
        Assert.True(File.ReadAllText(Schema_File) == once,
            "assets/scene.schema.json is out of date with the component list: run dotnet run --project tools/SchemaGen");
    }

    /// <summary>
    /// Covers the link to the schema as well as the content: an editor finds the schema only
    /// through the reference inside the file, so a wrong relative path has to fail here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Asset_Files))]
    public void Every_scene_and_template_file_names_the_schema_first_and_validates(string file)
    {
        string full = Path.Combine(RepositoryPaths.Assets, file);
        string json = File.ReadAllText(full);
        using (JsonDocument doc = JsonDocument.Parse(json, Schema_Check.Lenient))
        {
            // Properties are enumerated in document order, so this demands that $schema is written
            // first, not merely present. An empty root object makes First throw.
            JsonProperty first = doc.RootElement.EnumerateObject().First();
            Assert.Equal("$schema", first.Name);
            // The reference is resolved from the file's own folder, so a file one folder deeper
            // needs one more step up. GetFullPath on both sides removes the ".." parts before the
            // paths are compared.
            Assert.Equal(Path.GetFullPath(Schema_File), Path.GetFullPath(Path.Combine(Path.GetDirectoryName(full)!, first.Value.GetString()!)));
        }
        Assert.Empty(Schema_Check.Failures(json));
    }

    /// <summary>
    /// Takes SceneFileCheck through three states in order: intact assets, one misspelt field, and
    /// no schema at all. The last two build on the same copy.
    /// </summary>
    [Fact]
    public void The_harness_checks_a_whole_assets_folder_as_a_game_s_tests_do()
    {
        Assert.Empty(SceneFileCheck.Assets(RepositoryPaths.Assets));
        using var assets = new AssetsCopy();
        string login = assets.Path_Of("Scenes/Login.json");
        // Renames the field in the copy's text only; the JSON stays well formed, so what is
        // reported is a schema failure and not a parse error.
        File.WriteAllText(login, File.ReadAllText(login).Replace("\"SceneName\"", "\"Scene_Name\"", StringComparison.Ordinal));
        // Exactly one problem may match both the start and the end; the middle of the path is left
        // open, so moving the component within the first node does not break the test.
        Assert.Single(SceneFileCheck.Assets(assets.Root), p => p.StartsWith("Scenes/Login.json: $.nodes[0]", StringComparison.Ordinal) && p.EndsWith(": fails the schema", StringComparison.Ordinal));
        // Login.json is still misspelt at this point, yet the missing schema must be the sole
        // problem reported: without a schema there is nothing to validate the files against.
        File.Delete(assets.Path_Of(SceneFileCheck.SchemaFile));
        Assert.Equal(["scene.schema.json: not in " + assets.Root + "; the game's build writes it (dotnet build)"], SceneFileCheck.Assets(assets.Root));
    }

    /// <summary>
    /// Loads the real assets through the engine, as the counterpart of validating them against the
    /// schema: a file can be loaded and still draw a warning about one of its places.
    /// </summary>
    [Fact]
    public void The_game_s_scenes_and_templates_read_without_a_warning_from_the_loader()
    {
        using var game = new GameHost();
        foreach (string scene in SceneManager.BuildList) Assert.True(game.Host.LoadInitialScene(scene), scene);
        // Turns file paths into the names Resources.LoadAsync takes: relative to Resources,
        // without extension, with forward slashes. Resources/Prefab/Panel_Help.json becomes
        // Prefab/Panel_Help.
        string[] templates = Directory.EnumerateFiles(Path.Combine(RepositoryPaths.Assets, "Resources"), "*.json", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(Path.Combine(RepositoryPaths.Assets, "Resources"), f), null).Replace('\\', '/'))
            .ToArray();
        // ToArray starts each load once. Left as a lazy query, each later pass over the requests
        // would start new loads, and the wait below would look at different requests from the ones
        // asserted on.
        ResourceRequest[] requests = templates.Select(Resources.LoadAsync).ToArray();
        game.StepUntil(() => requests.All(r => r.IsDone));
        Assert.All(requests, r => Assert.IsType<NodeTemplate>(r.Asset));
        // Only warnings that name a place in a file, in the form ".json: $", count here; warnings
        // about other things do not fail the test.
        Assert.DoesNotContain(game.Log.Texts(LogChannel.Warning), line => line.Contains(".json: $", StringComparison.Ordinal));
    }

    /// <summary>Every file of the game saved with a UTF-8 byte order mark, as editors on Windows write them: all read as before.</summary>
    [Fact]
    public void The_game_s_files_with_a_byte_order_mark_read_as_without()
    {
        using var assets = new AssetsCopy();
        // Takes in each .json file of the copy, the build list among them, before the host is
        // created, so no file is read in its old form.
        foreach (string file in Directory.EnumerateFiles(assets.Root, "*.json", SearchOption.AllDirectories))
        {
            // The three bytes are the UTF-8 byte order mark. The old content is read in full
            // before the write begins, so writing back to the same path is sound.
            File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(file)]);
        }
        using var game = new GameHost(assets.Root);
        foreach (string scene in SceneManager.BuildList) Assert.True(game.Host.LoadInitialScene(scene), scene);
        ResourceRequest[] requests = new[] { "Prefab/Panel_Help", "Prefab/Panel_Victory", "Prefab/Panel_Failed", "Prefab/Panel_Privacy_Policy" }
            .Select(Resources.LoadAsync).ToArray();
        game.StepUntil(() => requests.All(r => r.IsDone));
        Assert.All(requests, r => Assert.IsType<NodeTemplate>(r.Asset));
        Assert.Empty(game.Log.Texts(LogChannel.Error));
    }

    /// <summary>A misspelt component type or field, in a file of the game or in an instance's fields: the loader and the schema name the same place.</summary>
    [Theory]
    [InlineData("Scenes/Game.json", "{\"type\": \"Canvas\"}", "{\"type\": \"Canvass\"}")]
    [InlineData("Scenes/Login.json", "\"SceneName\"", "\"Scene_Name\"")]
    [InlineData("Scenes/Loading.json", "\"Duration\"", "\"Duraton\"")]
    [InlineData("Resources/Prefab/Panel_Help.json", "\"RaycastTarget\"", "\"RaycastTargt\"")]
    [InlineData("Resources/Prefab/Panel_Help.json", "\"type\": \"KeyBinding\"", "\"type\": \"KeyBindings\"")]
    [InlineData("Scenes/Board.json", "", "\"Btn/Btn_Close/Image\": { \"Colr\": \"#ffffff\" }")]
    [InlineData("Scenes/Board.json", "", "\"Btn/Btn_Close/Imag\": { \"Color\": \"#ffffff\" }")]
    public void A_misspelt_name_fails_validation_where_the_loader_names_it(string file, string from, string to)
    {
        // Each case breaks one name in a fresh copy, before the host exists, and then collects the
        // loader's error by the route that fits the kind of file.
        using var assets = new AssetsCopy();
        if (file == "Scenes/Board.json")
        {
            // A scene of its own: an instance of the help panel with one field set.
            File.WriteAllText(assets.Path_Of("Scenes/BuildList.json"), "[\"Board\"]");
            // For Board the text in "to" is not a replacement but the single entry of the
            // instance's "fields" object, which is why "from" is empty in those cases. The build
            // list is rewritten too, since a scene outside it is refused for that reason instead.
            File.WriteAllText(assets.Path_Of(file), "{ \"nodes\": [ { \"name\": \"Canvas\", \"children\": [ { \"template\": \"Prefab/Panel_Help\", \"name\": \"Help\", \"fields\": { " + to + " } } ] } ] }");
        }
        else
        {
            string json = File.ReadAllText(assets.Path_Of(file));
            // Only the first occurrence is changed, so there is one wrong place to name even when
            // the same text appears again further on.
            int at = json.IndexOf(from, StringComparison.Ordinal);
            // Tells plainly that an edited asset no longer holds the text; without this, the index
            // of -1 would surface as a range exception in the slicing below.
            Assert.True(at >= 0, $"{from} is in {file}");
            File.WriteAllText(assets.Path_Of(file), json[..at] + to + json[(at + from.Length)..]);
        }

        using var game = new GameHost(assets.Root);
        string error;
        // A scene load reports failure at once through its return value and LastLoadError. A
        // template load finishes over later frames and shows failure as a null Asset with one line
        // in the error log.
        if (file.StartsWith("Scenes/", StringComparison.Ordinal))
        {
            Assert.False(game.Host.LoadInitialScene(Path.GetFileNameWithoutExtension(file)));
            error = SceneManager.LastLoadError!;
        }
        else
        {
            ResourceRequest request = Resources.LoadAsync("Prefab/" + Path.GetFileNameWithoutExtension(file));
            game.StepUntil(() => request.IsDone);
            Assert.Null(request.Asset);
            error = Assert.Single(game.Log.Texts(LogChannel.Error));
        }
        string place = Loader_Place().Match(error).Groups[1].Value;
        // A message without a place in it fails here, before the comparison with the schema.
        Assert.StartsWith("$.", place);
        // The schema must report this one place and no other, so a single misspelling may not
        // cascade into further failures.
        Assert.Equal([place], Schema_Check.Failures(File.ReadAllText(assets.Path_Of(file))));
    }

    /// <summary>
    /// Values the loader takes and values it refuses, for fields of each kind: the schema agrees, and
    /// names the same place (but for the rect beside a transform position, which it names by the node).
    /// </summary>
    [Fact]
    public void The_schema_takes_the_values_the_loader_takes_and_refuses_the_rest()
    {
        (string Node, bool Loads)[] table =
        [
            ("\"components\": [ { \"type\": \"Image\", \"Color\": \"#ff000080\", \"Sprite\": \"ui/white.png\" } ]", true),
            ("\"components\": [ { \"type\": \"Image\", \"color\": [1, 0, 0], \"TYPE\": \"sliced\", \"Border\": [1, 2, 3, 4] } ]", true),
            ("\"components\": [ { \"type\": \"Image\", \"Type\": 1, \"Sprite\": null } ]", true),
            ("\"components\": [ { \"type\": \"KeyBinding\", \"Keys\": [\"space\", \"F12\", \"padsouth\", \"7\"], \"Role\": \"back\" } ]", true),
            ("\"components\": [ { \"type\": \"Text\", \"Value\": null, \"FontSize\": 40, \"LineSpacing\": 1.5 } ]", true),
            ("\"components\": [ { \"type\": \"Toggle\", \"Graphic\": \"Check\", \"IsOn\": false } ], \"children\": [ { \"name\": \"Check\" } ]", true),
            ("\"rect\": { \"anchor\": [0, 1], \"z\": 2 }, \"transform\": { \"rotation\": [0, 0, 90], \"scale\": [2, 2] }", true),
            ("\"template\": \"Prefab/Panel_Help\", \"rect\": { \"position\": [0, 10] }, \"fields\": { \"Btn/Btn_Close/Image\": { \"Color\": \"#fff000\" }, \"Btn/Btn_Close/KeyBinding\": { \"keys\": [\"C\"] } }", true),
            ("\"components\": [ { \"type\": \"Image\", \"Color\": \"#ff00\" } ]", false),
            ("\"components\": [ { \"type\": \"Image\", \"Color\": [1, 0] } ]", false),
            ("\"components\": [ { \"type\": \"Image\", \"Type\": \"Tiled\" } ]", false),
            ("\"components\": [ { \"type\": \"Image\", \"RaycastTarget\": \"yes\" } ]", false),
            ("\"components\": [ { \"type\": \"Image\", \"Border\": [1, 2, 3] } ]", false),
            ("\"components\": [ { \"type\": \"Image\", \"Name\": \"x\" } ]", false),
            ("\"components\": [ { \"type\": \"Text\", \"FontSize\": \"40\" } ]", false),
            ("\"components\": [ { \"type\": \"Text\", \"Value\": 3 } ]", false),
            ("\"components\": [ { \"type\": \"KeyBinding\", \"Keys\": [\"Space\", \"Five\"] } ]", false),
            ("\"components\": [ { \"type\": \"KeyBinding\", \"Keys\": \"Space\" } ]", false),
            ("\"components\": [ { \"type\": \"RectTransform\" } ]", false),
            ("\"rect\": { \"pivot\": [0.5, 0.5, 0] }", false),
            ("\"transform\": { \"size\": [1, 1] }", false),
            ("\"rect\": { \"size\": [1, 1] }, \"transform\": { \"position\": [1, 2, 3] }", false),
            ("\"template\": \"Prefab/Panel_Help\", \"components\": []", false),
            ("\"template\": \"Prefab/Panel_Help\", \"fields\": { \"Btn/Btn_Close/KeyBinding\": { \"Keys\": [\"Five\"] } }", false),
            ("\"template\": \"Prefab/Panel_Help\", \"fields\": { \"Btn/Btn_Close/RectTransform\": { \"Width\": 5 } }", false),
            // Whole numbers however they are written, numbers within a float's range, exact colour texts.
            ("\"components\": [ { \"type\": \"Showcase_Curves\", \"Columns\": 3.0 }, { \"type\": \"Image\", \"Type\": 1e0 } ]", true),
            ("\"components\": [ { \"type\": \"Showcase_Curves\", \"Columns\": 1e1 } ]", true),
            ("\"components\": [ { \"type\": \"Showcase_Curves\", \"Columns\": 2147483647.0 } ]", true),
            ("\"components\": [ { \"type\": \"Showcase_Curves\", \"Columns\": 3.5 } ]", false),
            ("\"components\": [ { \"type\": \"Showcase_Curves\", \"Columns\": 3e9 } ]", false),
            ("\"components\": [ { \"type\": \"Image\", \"Type\": 1.5 } ]", false),
            ("\"rect\": { \"z\": -3.4028234663852886e38, \"size\": [1e-50, 3.4028234663852886e38] }", true),
            ("\"rect\": { \"z\": 3.5e38 }", false),
            ("\"rect\": { \"size\": [1, -1e39] }", false),
            ("\"components\": [ { \"type\": \"Text\", \"FontSize\": 1e300 } ]", false),
            ("\"components\": [ { \"type\": \"Image\", \"Color\": [1e39, 0, 0] } ]", false),
            ("\"components\": [ { \"type\": \"Image\", \"Color\": \"#FFf000\" } ]", true),
            ("\"components\": [ { \"type\": \"Image\", \"Color\": \"# fffff\" } ]", false),
            ("\"components\": [ { \"type\": \"Image\", \"Color\": \"#fffff \" } ]", false),
            ("\"components\": [ { \"type\": \"Image\", \"Color\": \"#fffff\\n\" } ]", false),
            // Paths: the loader's folder rules, in both.
            ("\"components\": [ { \"type\": \"Image\", \"Sprite\": \"\" } ]", true),
            ("\"components\": [ { \"type\": \"Image\", \"Sprite\": \"/ui/white.png\" } ]", false),
            ("\"components\": [ { \"type\": \"Image\", \"Sprite\": \"ui/../ui/white.png\" } ]", false),
            ("\"components\": [ { \"type\": \"Image\", \"Sprite\": \"ui\\\\white.png\" } ]", false),
            ("\"template\": \"Prefab/./Panel_Help\"", true),
            ("\"template\": \"/Prefab/Panel_Help\"", false),
            ("\"template\": \"Prefab/../Prefab/Panel_Help\"", false),
            ("\"template\": \"..\"", false),
            ("\"template\": \"Prefab\\\\Panel_Help\"", false),
            ("\"template\": \"C:Prefab/Panel_Help\"", false),
            ("\"template\": \"\"", false),
            ("\"template\": \"Prefab/Panel_Help\", \"rect\": { \"size\": [1, 1] }, \"transform\": { \"position\": [1, 2] }", false),
        ];
        // One copy and one host serve the whole table: each row overwrites Case.json and requests
        // it again, so the test relies on a request reading the file as it stands at that moment.
        using var assets = new AssetsCopy();
        using var game = new GameHost(assets.Root);
        // Disagreements are gathered and reported together at the end, so one run shows all the
        // rows that went wrong instead of stopping at the first.
        var wrong = new List<string>();
        foreach ((string node, bool loads) in table)
        {
            // A row holds only the part of the node under test; the name added here makes it a
            // complete template root.
            string json = "{ \"name\": \"N\", " + node + " }";
            File.WriteAllText(assets.Path_Of("Resources/Prefab/Case.json"), json);
            ResourceRequest request = Resources.LoadAsync("Prefab/Case");
            game.StepUntil(() => request.IsDone);
            // The log keeps the errors of earlier rows, so the last one belongs to this request.
            // It is read only when the load failed, as otherwise it would be an older row's error.
            string? error = request.Asset is null ? game.Log.Texts(LogChannel.Error).Last() : null;
            IReadOnlyList<string> failures = Schema_Check.Failures(json);
            // The loader and the schema are each held to the row's expected verdict separately, so
            // a message tells which of the two departed from it.
            if ((request.Asset is not null) != loads) wrong.Add($"{json}: the loader {(loads ? "refused it: " + error : "took it")}");
            if (failures.Count == 0 != loads) wrong.Add($"{json}: the schema {(loads ? "refused it at " + string.Join(", ", failures) : "took it")}");
            string? place = error is null ? null : Loader_Place().Match(error).Groups[1].Value;
            // A colour given as an array fails the schema's choice of forms as a whole: the value, not its item.
            bool sameValue = failures.Count == 1 && place is not null && (place == failures[0] || place.StartsWith(failures[0] + "[", StringComparison.Ordinal));
            // Places are compared only for refused rows. A loader place $.components[0].Color[0]
            // matches a single schema failure $.components[0].Color, because it is that path
            // followed by "[". Rows with a transform position are exempt from this comparison,
            // though not from the verdicts above; they are recognised by their exact text, so a
            // new row of that kind must keep the same spacing.
            if (place is not null && !node.Contains("\"transform\": { \"position\"", StringComparison.Ordinal) && !sameValue)
            {
                wrong.Add($"{json}: the loader names {place}, the schema {string.Join(", ", failures)}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>The JSON path right after the file's name in a loading error.</summary>
    [GeneratedRegex(@"\.json: (\$\S*?)(?: \(|: )")]
    private static partial Regex Loader_Place();
}
