using DiceRace.Testing;

namespace DiceRace.Docs;

/// <summary>The validation example of the test harness's readme: the docs' own scene files against their schema.</summary>
public sealed class SchemaFileExamples
{
    [Fact]
    public void The_scene_files_validate_against_the_game_s_schema()
    {
        Assert.Equal(TestAssets.Find(), DocsSchema.Assets);   // the schema written, as a game's build writes it
        // example: scene-check
        // Every scene and template file of the game's assets against its own scene.schema.json,
        // comments and all; each problem names the file and the JSON path.
        Assert.Empty(SceneFileCheck.Assets(TestAssets.Find()));
        // end example
    }
}
