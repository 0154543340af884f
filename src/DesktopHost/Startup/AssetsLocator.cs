namespace DiceRace.Desktop;

/// <summary>
/// Finds the assets folder: the one given on the command line; else an "assets" folder beside the
/// program (a published build carries its own copy); else, in a macOS application bundle, the one
/// in the bundle's Resources (the program sits in Contents/MacOS); else the repository's, found by
/// walking up from the program (a build in the source tree uses the files there, so edits show at once).
/// </summary>
internal static class AssetsLocator
{
    private const string Marker = "Fonts";

    public static string? Find(string? given, string programFolder)
    {
        if (given is not null) return Directory.Exists(given) ? Path.GetFullPath(given) : null;
        var folder = new DirectoryInfo(programFolder);
        string beside = Path.Combine(folder.FullName, "assets");
        if (IsAssets(beside)) return beside;
        if (folder is { Name: "MacOS", Parent.Name: "Contents" })
        {
            string bundled = Path.Combine(folder.Parent.FullName, "Resources", "assets");
            if (IsAssets(bundled)) return bundled;
        }
        for (DirectoryInfo? dir = folder.Parent; dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (IsAssets(candidate)) return candidate;
        }
        return null;
    }

    private static bool IsAssets(string folder) => Directory.Exists(Path.Combine(folder, Marker));
}
