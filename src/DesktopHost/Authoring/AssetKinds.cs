namespace DiceRace.DesktopHost;

/// <summary>Sorts assets paths by kind and gives the name the engine knows each by.</summary>
internal static class AssetKinds
{
    public static bool IsWatched(string root, string fullPath) => Classify(root, fullPath, out _) != AssetKind.None;

    /// <summary>The kind of a file and its name: the scene's name, the template's resource path (below Resources, without ".json"), the sprite's path.</summary>
    public static AssetKind Classify(string root, string fullPath, out string name)
    {
        name = "";
        string relative = Path.GetRelativePath(root, fullPath).Replace('\\', '/');
        if (relative.StartsWith("../", StringComparison.Ordinal) || relative == "..") return AssetKind.None;
        int slash = relative.IndexOf('/', StringComparison.Ordinal);
        if (slash <= 0) return AssetKind.None;
        string folder = relative[..slash], rest = relative[(slash + 1)..];
        bool json = rest.EndsWith(".json", StringComparison.OrdinalIgnoreCase);
        switch (folder)
        {
            case "Scenes" when json && !rest.Contains('/', StringComparison.Ordinal):
                if (rest == "BuildList.json") return AssetKind.None; // read once, at start
                name = rest[..^5];
                return AssetKind.Scene;
            case "Resources" when json:
                name = rest[..^5];
                return AssetKind.Template;
            case "Sprites" when rest.EndsWith(".png", StringComparison.OrdinalIgnoreCase):
                name = rest;
                return AssetKind.Sprite;
            default:
                return AssetKind.None;
        }
    }
}
