
namespace DiceRace.Testing;

/// <summary>Finds a game's assets folder from a test's output folder.</summary>
public static class TestAssets
{
    /// <summary>
    /// The first folder named "assets" holding a "Scenes" folder, looking in the tests' output folder
    /// and then in each folder above it, then the same from the working folder: a test project beside
    /// or below the game's assets finds them without being told.
    /// </summary>
    public static string Find()
    {
        foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
            {
                string assets = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(assets, "Scenes"))) return assets;
            }
        }
        throw new DirectoryNotFoundException("No assets folder (with a Scenes folder) was found above " + AppContext.BaseDirectory + "; pass the assets path to HostHarness.");
    }
}
