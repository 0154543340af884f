using DiceRace.Engine;
using DiceRace.Testing;
using DiceRace.Tools;

namespace DiceRace.Docs;

/// <summary>
/// The docs' scene names its schema as a game's files do. It is written here, into the copy of the
/// assets beside the tests, from the docs' component list, as a game's build writes its own: nothing
/// to commit or keep up to date by hand.
/// </summary>
public static class DocsSchema
{
    private static readonly Lazy<string> Written = new(() =>
    {
        string assets = TestAssets.Find();
        NodeFileSchema.Write(Path.Combine(assets, SceneFileCheck.SchemaFile), [.. ToolComponents.All, ComponentType.Of<Docs_Screen>()]);
        return assets;
    });

    /// <summary>The assets folder beside the tests, its schema written.</summary>
    public static string Assets => Written.Value;
}
