namespace DiceRace.Engine;

/// <summary>Loads scenes of the build list on the current host.</summary>
public static class SceneManager
{
    private static SceneLoader Loader => Host.RequireCurrent().Scenes;

    public static Scene ActiveScene => Loader.Active;

    public static IReadOnlyList<string> BuildList => Loader.BuildList;

    /// <summary>Replaces the current scene at the end of this frame; nodes marked to survive stay.</summary>
    public static void LoadScene(string name) => Loader.Request(name);

    public static void LoadScene(int buildIndex) => Loader.Request(buildIndex);

    /// <summary>
    /// Why the last <see cref="LoadScene(string)"/> was refused (the error line it wrote, naming the
    /// file and the problem), or null when the switch was accepted.
    /// </summary>
    public static string? LastLoadError => Loader.LastError;

    /// <summary>Reads the scene off the main thread; see <see cref="AsyncSceneLoad"/>.</summary>
    public static AsyncSceneLoad LoadSceneAsync(string name) => Loader.RequestAsync(name);
}
