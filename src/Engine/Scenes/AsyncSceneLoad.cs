namespace DiceRace.Engine;

/// <summary>An asynchronous scene load: progress rises to 0.9 and holds while activation is held back.</summary>
public sealed class AsyncSceneLoad
{
    internal AsyncSceneLoad(string name, int buildIndex)
    {
        SceneName = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene name asked for.</summary>
    public string SceneName { get; }
    internal int BuildIndex { get; }
    internal Task<SceneData>? Parsing;
    internal SceneData? Data;
    internal int Frames;
    internal bool Activated;

    /// <summary>0 to 0.9 while loading; 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the loaded scene waits at 0.9; set it to let the switch happen.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True from the frame after the new scene was activated (or once the load failed).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Set when the scene could not be loaded; the current scene stays.</summary>
    public string? Error { get; internal set; }
}
