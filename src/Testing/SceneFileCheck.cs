using System.Text;
using System.Text.Json;
using DiceRace.Engine;
using Json.Schema;

namespace DiceRace.Testing;

/// <summary>
/// Checks scene and template files against the game's scene file schema (assets/scene.schema.json,
/// which the game's build writes), with the validator the framework's own tests use: JsonSchema.Net
/// over the file read the way the loader reads it. The files have comments and trailing commas, which
/// plain JSON validators refuse; this reads past both. A place is a JSON path as the loader writes
/// one ("$.nodes[0].components[1].Sprite").
/// </summary>
public static class SceneFileCheck
{
    // The loader's own limit for a scene or template file.
    private const long MaxFileBytes = 4 * 1024 * 1024;
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>The name of the schema file in the assets folder.</summary>
    public const string SchemaFile = "scene.schema.json";

    /// <summary>How a scene or template file is read: comments skipped, trailing commas allowed.</summary>
    public static JsonDocumentOptions ReadOptions { get; } = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 256 };

    /// <summary>Reads a schema file.</summary>
    public static JsonSchema LoadSchema(string path) => JsonSchema.FromText(File.ReadAllText(path));

    /// <summary>The places at which the file's text fails the schema; none when it validates.</summary>
    public static IReadOnlyList<string> Failures(JsonSchema schema, string json)
    {
        ArgumentNullException.ThrowIfNull(schema);
        using JsonDocument doc = JsonDocument.Parse(json, ReadOptions);
        EvaluationResults results = schema.Evaluate(doc.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.Hierarchical });
        var places = new List<string>();
        Walk(results, places);
        return places.Distinct().ToList();
    }

    /// <summary>
    /// Every scene file (assets/Scenes, but the build list) and template file (assets/Resources) of an
    /// assets folder against its own scene.schema.json, one line per problem ("Scenes/Main.json:
    /// $.nodes[0]…: fails the schema"); a file that does not name the schema first (its "$schema"
    /// key, a path from the file's folder) is a problem too. None when every file validates.
    /// </summary>
    public static IReadOnlyList<string> Assets(string assetsFolder)
    {
        string root = Path.GetFullPath(assetsFolder);
        string schemaPath = Path.Combine(root, SchemaFile);
        if (!File.Exists(schemaPath)) return [$"{SchemaFile}: not in {root}; the game's build writes it (dotnet build)"];
        JsonSchema schema = LoadSchema(schemaPath);
        var problems = new List<string>();
        foreach (string file in Files(root))
        {
            string name = Path.GetRelativePath(root, file).Replace('\\', '/');
            // Read as the game reads it: a regular file only (a pipe would hold the test run), a byte order mark skipped.
            if (!AssetFile.TryRead(file, MaxFileBytes, out byte[] bytes, out string problem))
            {
                problems.Add($"{name}: {problem}");
                continue;
            }
            string json = Encoding.UTF8.GetString(bytes.AsSpan(bytes.AsSpan().StartsWith(Bom) ? Bom.Length : 0));
            try
            {
                string? named = NamedSchema(json, Path.GetDirectoryName(file)!);
                if (named is null)
                {
                    problems.Add($"{name}: its first key is not \"$schema\" naming {SchemaFile}, so an editor does not know it");
                }
                else if (named != schemaPath)
                {
                    problems.Add($"{name}: its \"$schema\" names {named}, not {schemaPath}");
                }
                problems.AddRange(Failures(schema, json).Select(place => $"{name}: {place}: fails the schema"));
            }
            catch (JsonException ex)
            {
                problems.Add($"{name}: not JSON: {ex.Message}");
            }
        }
        return problems;
    }

    private static IEnumerable<string> Files(string root)
    {
        string scenes = Path.Combine(root, "Scenes"), resources = Path.Combine(root, "Resources");
        IEnumerable<string> found = Directory.Exists(scenes)
            ? Directory.EnumerateFiles(scenes, "*.json").Where(f => Path.GetFileName(f) != "BuildList.json")
            : [];
        if (Directory.Exists(resources)) found = found.Concat(Directory.EnumerateFiles(resources, "*.json", SearchOption.AllDirectories));
        return found.Order(StringComparer.Ordinal);
    }

    // The full path the file's first key "$schema" names, or null when its first key is another.
    private static string? NamedSchema(string json, string folder)
    {
        using JsonDocument doc = JsonDocument.Parse(json, ReadOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
        foreach (JsonProperty first in doc.RootElement.EnumerateObject())
        {
            return first.Name == "$schema" && first.Value.ValueKind == JsonValueKind.String
                ? Path.GetFullPath(Path.Combine(folder, first.Value.GetString()!))
                : null;
        }
        return null;
    }

    /// <summary>
    /// Follows the failing results down to where they start. The test of an "if", the inside of a
    /// "not" and the branches of an "anyOf" fail on purpose; the keyword that holds them is the place.
    /// </summary>
    private static void Walk(EvaluationResults result, List<string> places)
    {
        if (result.IsValid) return;
        bool deeper = false;
        foreach (EvaluationResults child in result.Details ?? [])
        {
            string[] steps = child.EvaluationPath.ToString().Split('/');
            string last = steps[^1], before = steps.Length > 1 ? steps[^2] : "";
            if (last is "if" or "not" || before is "anyOf" or "oneOf" || child.IsValid) continue;
            deeper = true;
            Walk(child, places);
        }
        if (!deeper) places.Add(JsonPath(result.InstanceLocation.ToString()));
    }

    /// <summary>"/nodes/0/components/1/Sprite" as "$.nodes[0].components[1].Sprite".</summary>
    private static string JsonPath(string pointer)
    {
        var path = new System.Text.StringBuilder("$");
        foreach (string step in pointer.Split('/').Skip(1))
        {
            string key = step.Replace("~1", "/", StringComparison.Ordinal).Replace("~0", "~", StringComparison.Ordinal);
            path.Append(key.Length > 0 && key.All(char.IsAsciiDigit) ? $"[{key}]" : "." + key);
        }
        return path.ToString();
    }
}
