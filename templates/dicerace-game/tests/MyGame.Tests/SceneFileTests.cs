using DiceRace.Engine;
using DiceRace.Testing;

namespace MyGame.Tests;

/// <summary>
/// The scene and template files against the game's own schema: assets/scene.schema.json, which the
/// game's build writes from its component list (the framework's and MyGameComponents), so it knows
/// HelloScreen too. The files have comments; SceneFileCheck reads past them, as the loader does.
/// </summary>
public sealed class SceneFileTests
{
    [Fact]
    public void The_schema_is_the_one_the_component_list_gives()
    {
        string schema = Path.Combine(TestAssets.Find(), SceneFileCheck.SchemaFile);
        Assert.True(File.Exists(schema) && File.ReadAllText(schema) == NodeFileSchema.Generate(MyGameComponents.All),
            "assets/scene.schema.json is out of date with the component list: dotnet build writes it again");
    }

    [Fact]
    public void Every_scene_and_template_file_names_the_schema_and_validates_against_it() =>
        Assert.Empty(SceneFileCheck.Assets(TestAssets.Find()));
}
