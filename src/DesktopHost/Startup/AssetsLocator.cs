namespace DiceRace.Desktop;

/// <summary>
/// Finds the assets folder: the one given on the command line; else an "assets" folder beside the
/// program (a published build carries its own copy); else the game's own, found by walking up from
/// the program (a build in the source tree uses the files there, so edits show at once). An
/// "assets" folder counts as the game's when it holds the game's font, so another game's folder
/// on the way up is passed over.
/// </summary>
internal static class AssetsLocator
{
    public static string? Find(string? given, string font)
    {
        if (given is not null) return Directory.Exists(given) ? Path.GetFullPath(given) : null;
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, font))) return candidate;
        }
        return null;
    }
}
