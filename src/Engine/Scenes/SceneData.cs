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
}
