namespace DiceRace.Desktop;

/// <summary>
/// Finds the assets folder: the one given on the command line; else an "assets" folder beside the
/// program (a published build carries its own copy); else the repository's, found by walking up
/// from the program (a build in the source tree uses the files there, so edits show at once).
/// </summary>
internal static class AssetsLocator
{
    private const string Marker = "Fonts";

    public static string? Find(string? given)
    {
        if (given is not null) return Directory.Exists(given) ? Path.GetFullPath(given) : null;
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, Marker))) return candidate;
        }
        return null;
    }
}
