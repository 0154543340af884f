namespace DiceRace.Engine;

/// <summary>Loads scenes of the build list on the current host.</summary>
public static class SceneManager
{
    private static SceneLoader Loader => Host.RequireCurrent().Scenes;

    /// <summary>The scene open now; a switch asked for this frame shows from the next.</summary>
    public static Scene ActiveScene => Loader.Active;

    /// <summary>The scene names of assets/Scenes/BuildList.json, in order; the first opens the game.</summary>
    public static IReadOnlyList<string> BuildList => Loader.BuildList;

    /// <summary>Replaces the current scene at the end of this frame; nodes marked to survive stay.</summary>
    public static void LoadScene(string name) => Loader.Request(name);

    /// <summary>
    /// Replaces the current scene with the build list's scene at an index at the end of this frame; an index
    /// outside the list is refused with an error line.
    /// </summary>
    public static void LoadScene(int buildIndex) => Loader.Request(buildIndex);

    /// <summary>
    /// Why the last <see cref="LoadScene(string)"/> was refused (the error line it wrote, naming the
    /// file and the problem), or null when the switch was accepted.
    /// </summary>
    public static string? LastLoadError => Loader.LastError;

    /// <summary>Reads the scene off the main thread; see <see cref="AsyncSceneLoad"/>.</summary>
    public static AsyncSceneLoad LoadSceneAsync(string name) => Loader.RequestAsync(name);
}
