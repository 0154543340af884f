namespace DiceRace.Engine;

/// <summary>Finds the repository's folders from wherever a test or tool runs.</summary>
public static class RepositoryPaths
{
    private static readonly Lazy<string> RootPath = new(FindRoot);

    public static string Root => RootPath.Value;

    public static string Assets => Path.Combine(Root, "assets");

    /// <summary>The game's font, below the assets folder.</summary>
    public const string Font = "Fonts/DiceRaceSans.otf";

    private static string FindRoot()
    {
        foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "DiceRace.slnx"))) return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("The repository root (with DiceRace.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
