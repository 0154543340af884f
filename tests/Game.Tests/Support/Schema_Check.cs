using System.Text.Json;
using DiceRace.Testing;
using Json.Schema;

namespace DiceRace.Tests;

/// <summary>The committed schema of scene and template files, and where a file breaks it, through the harness's check (the one a game's tests use).</summary>
public static class Schema_Check
{
    public static JsonDocumentOptions Lenient => SceneFileCheck.ReadOptions;

    private static readonly Lazy<JsonSchema> Committed = new(() => SceneFileCheck.LoadSchema(Path.Combine(DiceRace.Engine.RepositoryPaths.Assets, SceneFileCheck.SchemaFile)));

    /// <summary>The places (such as "$.nodes[0].components[1].Sprite") at which the file fails the schema; none when it validates.</summary>
    public static IReadOnlyList<string> Failures(string json) => SceneFileCheck.Failures(Committed.Value, json);
}
