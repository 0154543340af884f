using System.Text.Json;
using Json.Schema;

namespace DiceRace.Tests;

/// <summary>The committed schema of scene and template files, and where a file breaks it, as JSON paths in the loader's way of writing them.</summary>
public static class Schema_Check
{
    public static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 256 };

    private static readonly Lazy<JsonSchema> Committed = new(() => JsonSchema.FromText(File.ReadAllText(Path.Combine(DiceRace.Engine.RepositoryPaths.Assets, "scene.schema.json"))));

    /// <summary>The places (such as "$.nodes[0].components[1].Sprite") at which the file fails the schema; none when it validates.</summary>
    public static IReadOnlyList<string> Failures(string json)
    {
        using JsonDocument doc = JsonDocument.Parse(json, Lenient);
        EvaluationResults results = Committed.Value.Evaluate(doc.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.Hierarchical });
        var places = new List<string>();
        Walk(results, places);
        return places.Distinct().ToList();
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
