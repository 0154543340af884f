namespace DiceRace.Engine;

/// <summary>Node templates by path below assets/Resources ("Prefab/Panel_Help" is Prefab/Panel_Help.json).</summary>
public static class Resources
{
    private static ResourceStore Store => Host.RequireCurrent().ResourceStore;

    public static ResourceRequest LoadAsync(string path) => Store.LoadAsync(path);

    /// <summary>The host keeps no template of its own once a load is done, so nothing stays to unload.</summary>
    public static void UnloadUnused()
    {
    }

    /// <summary>How many loads were asked of the store (for checks).</summary>
    public static int LoadsStarted => Store.LoadsStarted;
}
