namespace DiceRace.DesktopHost;

/// <summary>
/// Finds the assets folder: the one given on the command line; else an "assets" folder beside the
/// program (a published build carries its own copy); else, in a macOS application bundle, the one
/// in the bundle's Resources (the program sits in Contents/MacOS); else the game's own, found by
/// walking up from the program (a build in the source tree uses the files there, so edits show at
/// once). An "assets" folder counts as the game's when it holds the game's font, so another game's
/// folder on the way up is passed over.
/// </summary>
internal static class AssetsLocator
{
    /// <summary>From the running program's folder.</summary>
    public static string? Find(string? given, string font) => Find(given, font, AppContext.BaseDirectory);

    public static string? Find(string? given, string font, string programFolder)
    {
        if (given is not null) return Directory.Exists(given) ? Path.GetFullPath(given) : null;
        var folder = new DirectoryInfo(programFolder);
        if (folder is { Name: "MacOS", Parent.Name: "Contents" })
        {
            string beside = Path.Combine(folder.FullName, "assets");
            if (Holds(beside, font)) return beside;
            string bundled = Path.Combine(folder.Parent.FullName, "Resources", "assets");
            if (Holds(bundled, font)) return bundled;
        }
        for (DirectoryInfo? dir = folder; dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (Holds(candidate, font)) return candidate;
        }
        return null;
    }

    private static bool Holds(string assets, string font) => File.Exists(Path.Combine(assets, font));
}
