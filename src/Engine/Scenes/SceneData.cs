namespace DiceRace.Engine;

/// <summary>A parsed scene: its top-level nodes.</summary>
public sealed class SceneData
{
    internal SceneData(string name, string sourceFile, List<NodeTemplate> roots)
    {
        Name = name;
        SourceFile = sourceFile;
        Roots = roots;
    }

    /// <summary>The scene's name in the build list.</summary>
    public string Name { get; }
    /// <summary>The file it was read from, as named in messages.</summary>
    public string SourceFile { get; }
    /// <summary>The top-level nodes in file order.</summary>
    public IReadOnlyList<NodeTemplate> Roots { get; }

    /// <summary>The full paths of the template files its instances were made from (templates of templates too).</summary>
    internal IReadOnlyList<string> TemplateFiles { get; init; } = [];

    /// <summary>What the reading found doubtful (siblings that share a name), logged when the scene is loaded.</summary>
    public IReadOnlyList<string> Warnings { get; internal set; } = [];
}
