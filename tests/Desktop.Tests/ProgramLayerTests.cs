/*
 * Reads the desktop host's C# sources as plain text and searches them with regular expressions for
 * names that belong to other layers. The forbidden names come from the repository itself: node
 * names from the scene and resource JSON, type names from the declarations in the game and tools
 * sources. Each search first asserts that a few known names were collected, because an empty set
 * would let it pass without checking anything. NamesANode decides what counts as naming a node and
 * has its own table of examples.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using DiceRace.Engine;

namespace DiceRace.Desktop.Tests;

/// <summary>
/// The desktop program knows nothing of the game's scenes: no text in src/DesktopHost names one of
/// their nodes, alone or in a path. Shortcuts live in the scene files as key bindings. Nor does it
/// know the game's code or the tools: it references neither project and names none of their types.
/// </summary>
public sealed partial class ProgramLayerTests
{
    /// <summary>
    /// Each nested node costs two JSON levels, its object and the array holding it, so the default
    /// limit of 64 would be reached at about 32 nested nodes.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 256 };

    /// <summary>
    /// Filled on first use and then shared, so the theory's rows do not parse the scene files
    /// again.
    /// </summary>
    private static readonly Lazy<HashSet<string>> NodeNames = new(() =>
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        string assets = Path.Combine(RepositoryPaths.Root, "assets");
        IEnumerable<string> files = Directory.EnumerateFiles(Path.Combine(assets, "Scenes"), "*.json")
            .Concat(Directory.EnumerateFiles(Path.Combine(assets, "Resources"), "*.json", SearchOption.AllDirectories));
        foreach (string file in files)
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file), Lenient);
            // The names are strings of their own and outlive the document, which is disposed at
            // the end of each round.
            Collect(doc.RootElement, names);
        }
        return names;
    });

    [Fact]
    public void The_desktop_program_names_no_scene_node()
    {
        Assert.Contains("Btn_ReStart", NodeNames.Value); // the scenes were read
        string desktop = Path.Combine(RepositoryPaths.Root, "src", "DesktopHost");
        var found = new List<string>();
        foreach (string file in Directory.EnumerateFiles(desktop, "*.cs", SearchOption.AllDirectories))
        {
            // Build output is skipped. The separators on both sides make it match a whole folder
            // name, so a folder called "objects" is still read.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            // Comments are not removed here, so a node name quoted inside a comment is reported
            // too.
            foreach (Match m in Literal().Matches(File.ReadAllText(file)))
            {
                if (NamesANode(m.Groups[1].Value)) found.Add($"{Path.GetFileName(file)}: \"{m.Groups[1].Value}\"");
            }
        }
        Assert.Empty(found);
    }

    [Fact]
    public void The_desktop_host_names_no_type_of_the_game_or_the_tools()
    {
        // Read from source text, so this test project needs no reference to either project to know
        // their types.
        HashSet<string> types = DeclaredTypes("Game", "Tools");
        Assert.Contains("Game_Audio", types); // the game's code was read
        Assert.Contains("Tool_Event", types);
        Assert.Contains("Event_Callback", types); // delegates too

        string host = Path.Combine(RepositoryPaths.Root, "src", "DesktopHost");
        string project = File.ReadAllText(Path.Combine(host, "DiceRace.DesktopHost.csproj"));
        Assert.DoesNotContain("Game.csproj", project, StringComparison.Ordinal);
        Assert.DoesNotContain("Tools.csproj", project, StringComparison.Ordinal);

        var found = new List<string>();
        foreach (string file in SourceFiles(host))
        {
            // Comments go first: they may mention a game type freely. The space put in their place
            // keeps the code on either side from joining into one word.
            string code = Comment().Replace(File.ReadAllText(file), " ");
            foreach (Match m in Literal().Matches(code))
            {
                // A literal counts only when the whole of it is a type name, as in a lookup by
                // name; a sentence that contains one passes.
                if (types.Contains(m.Groups[1].Value.Trim())) found.Add($"{Path.GetFileName(file)}: \"{m.Groups[1].Value}\"");
            }
            // Literals are emptied before the code is split into words, so only identifiers are
            // compared here.
            foreach (Match w in Word().Matches(Literal().Replace(code, "\"\"")))
            {
                if (types.Contains(w.Value)) found.Add($"{Path.GetFileName(file)}: {w.Value}");
            }
        }
        Assert.Empty(found);
    }

    /// <summary>
    /// The rows cover the ways to match: paths made of node names, a bare name, and a name with an
    /// underscore inside a sentence. The last three hold ordinary words, which must not match.
    /// </summary>
    [Theory]
    [InlineData("Canvas/Mask/Panel", true)]
    [InlineData("Btn/Btn_ReStart", true)]
    [InlineData("Btn_Play", true)]
    [InlineData("the Btn_Pause button", true)]
    [InlineData("Desktop: full screen on", false)]
    [InlineData("Text: the font cannot be read", false)]
    [InlineData("--scene NAME", false)]
    public void The_check_sees_names_and_paths(string literal, bool names) => Assert.Equal(names, NamesANode(literal));

    /// <summary>The types (delegates included) that the source files below src/FOLDER declare.</summary>
    private static HashSet<string> DeclaredTypes(params string[] folders)
    {
        var types = new HashSet<string>(StringComparer.Ordinal);
        foreach (string folder in folders)
        {
            foreach (string file in SourceFiles(Path.Combine(RepositoryPaths.Root, "src", folder)))
            {
                // Without comments and literals, a phrase such as "class of" in prose cannot add a
                // false type name.
                string code = Literal().Replace(Comment().Replace(File.ReadAllText(file), " "), "\"\"");
                foreach (Match m in Declaration().Matches(code)) types.Add(m.Groups["name"].Value);
            }
        }
        return types;
    }

    private static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    // The whole text a node name; a path whose segments are all node names; or a node name with an
    // underscore (the game's own spelling) among its words.
    private static bool NamesANode(string literal)
    {
        HashSet<string> names = NodeNames.Value;
        string text = literal.Trim();
        if (names.Contains(text)) return true;
        foreach (Match p in PathLike().Matches(text))
        {
            // Every segment must be a node name, so a file path or a URL part that shares just one
            // segment with a scene passes.
            if (p.Value.Split('/').All(names.Contains)) return true;
        }
        foreach (Match w in Word().Matches(text))
        {
            // The underscore is required because plain node names can be everyday words: "the
            // Btn_Pause button" matches, while "full screen on" could not, whatever the nodes are
            // called.
            if (w.Value.Contains('_') && names.Contains(w.Value)) return true;
        }
        return false;
    }

    /// <summary>
    /// Adds the names of a node tree, going down only through "nodes" and "children"; objects under
    /// other properties are not visited, so their names are not taken for node names.
    /// </summary>
    private static void Collect(JsonElement e, HashSet<string> names)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement item in e.EnumerateArray()) Collect(item, names);
            return;
        }
        // TryGetProperty throws on anything but an object, so plain values end the descent here.
        if (e.ValueKind != JsonValueKind.Object) return;
        if (e.TryGetProperty("name", out JsonElement name) && name.ValueKind == JsonValueKind.String) names.Add(name.GetString()!);
        if (e.TryGetProperty("nodes", out JsonElement nodes)) Collect(nodes, names);
        if (e.TryGetProperty("children", out JsonElement children)) Collect(children, names);
    }

    // A string literal's body (regular, interpolated or raw, one line at a time for raw ones).
    [GeneratedRegex("\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex Literal();

    /// <summary>
    /// Singleline lets a block comment run over several lines, and the lazy .*? ends it at the
    /// first closing mark. A line comment stops at the line break.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    /// <summary>
    /// "record struct Foo" must give Foo, so the optional second keyword is consumed before the
    /// name. For a delegate the return type comes first: "delegate void Foo" also gives Foo.
    /// </summary>
    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record(?:\s+(?:class|struct))?|delegate\s+[\w<>?,\[\]\s]+?)\s+(?<name>[A-Za-z_]\w*)")]
    private static partial Regex Declaration();

    /// <summary>
    /// At least one slash is needed; single words are left to Word.
    /// </summary>
    [GeneratedRegex(@"[A-Za-z0-9_]+(?:/[A-Za-z0-9_]+)+")]
    private static partial Regex PathLike();

    [GeneratedRegex(@"[A-Za-z0-9_]+")]
    private static partial Regex Word();
}
