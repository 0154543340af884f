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

    public string Name { get; }
    public string SourceFile { get; }
    public IReadOnlyList<NodeTemplate> Roots { get; }

    /// <summary>What the reading found doubtful (siblings that share a name), logged when the scene is loaded.</summary>
    public IReadOnlyList<string> Warnings { get; internal set; } = [];
}
