namespace DiceRace.Engine;

/// <summary>The active scene's name and place in the build list.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name in the build list; "" before a scene is open.</summary>
    public string Name { get; }
    /// <summary>The scene's place in the build list; -1 before a scene is open.</summary>
    public int BuildIndex { get; }

    /// <summary>The full paths of the template files the scene's instances were made from.</summary>
    internal IReadOnlyList<string> TemplateFiles { get; init; } = [];

    /// <summary>The scene's name.</summary>
    public override string ToString() => Name;
}
