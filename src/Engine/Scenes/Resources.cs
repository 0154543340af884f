namespace DiceRace.Engine;

/// <summary>Node templates by path below assets/Resources ("Prefab/Panel_Help" is Prefab/Panel_Help.json).</summary>
public static class Resources
{
    private static ResourceStore Store => Host.RequireCurrent().ResourceStore;

    /// <summary>
    /// Starts reading the template at the path off the main thread; it completes in the second task
    /// phase after the request. A refused path gives a warning and a request that completes with no asset.
    /// </summary>
    public static ResourceRequest LoadAsync(string path) => Store.LoadAsync(path);

    /// <summary>The host keeps no template of its own once a load is done, so nothing stays to unload.</summary>
    public static void UnloadUnused()
    {
    }

    /// <summary>How many loads were asked of the store (for checks).</summary>
    public static int LoadsStarted => Store.LoadsStarted;
}
