using System.Runtime.InteropServices;

namespace DiceRace.Desktop;

/// <summary>What is checked before the window opens, so a run that cannot succeed ends at once.</summary>
internal static partial class StartChecks
{
    /// <summary>The start of every line the desktop host writes itself, error or not.</summary>
    public const string Prefix = "Desktop: ";

    /// <summary>An assets folder must hold the build list; an empty or wrong folder is one line saying so.</summary>
    public static string? AssetsProblem(string assets)
    {
        string list = Path.Combine(assets, "Scenes", "BuildList.json");
        if (File.Exists(list)) return null;
        return $"the assets folder '{assets}' holds no Scenes/BuildList.json (the list of scenes to open); give --assets the game's assets folder.";
    }

    /// <summary>
    /// Why a screenshot cannot be written to the file, or null. Nothing is written to find out: the
    /// folder must exist and be writable, and the file, where it exists, a writable file.
    /// </summary>
    public static string? ScreenshotProblem(string file)
    {
        string full;
        try
        {
            full = Path.GetFullPath(file);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "the path is not valid";
        }
        if (Directory.Exists(full)) return "it is a folder";
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder)) return $"the folder '{folder}' does not exist";
        if (File.Exists(full)) return Writable(full) ? null : "the file is not writable";
        return Writable(folder) ? null : $"the folder '{folder}' is not writable";
    }

    private static bool Writable(string path)
    {
        if (OperatingSystem.IsWindows()) return true;
        return access(path, WriteOk) == 0;
    }

    private const int WriteOk = 2;

    [LibraryImport("libc", EntryPoint = "access", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int access(string path, int mode);
}
