using System.Runtime.InteropServices;
using System.Text;

namespace DiceRace.DesktopHost;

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
    /// folder must exist and be writable, its file system must hold a name that long, and the file,
    /// where it exists, must be a writable file.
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
        if (NameTooLong(folder, Path.GetFileName(full)) is string tooLong) return tooLong;
        if (File.Exists(full)) return Writable(full) ? null : "the file is not writable";
        return Writable(folder) ? null : $"the folder '{folder}' is not writable";
    }

    /// <summary>Why the folder's file system cannot hold a file of this name (or the whole path), or null.</summary>
    private static string? NameTooLong(string folder, string name)
    {
        if (OperatingSystem.IsWindows())
        {
            return name.Length > WindowsNameMax ? $"the file name is {name.Length} characters long, more than the {WindowsNameMax} a name may have" : null;
        }
        int bytes = Encoding.UTF8.GetByteCount(name);
        long most = pathconf(folder, NameMax);
        if (most <= 0) most = DefaultNameMax; // no limit told: the usual one
        if (bytes > most) return $"the file name is {bytes} bytes long, more than the {most} the file system allows a name";
        int whole = Encoding.UTF8.GetByteCount(Path.Combine(folder, name));
        if (whole >= PathMax) return $"the path is {whole} bytes long, more than a path may have ({PathMax - 1})";
        return null;
    }

    private const int WindowsNameMax = 255;
    private const int DefaultNameMax = 255;
    private const int PathMax = 4096; // bytes with the closing zero, as the system takes a path
    private const int NameMax = 3; // _PC_NAME_MAX

    [LibraryImport("libc", EntryPoint = "pathconf", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial nint pathconf(string path, int name);

    private static bool Writable(string path)
    {
        if (OperatingSystem.IsWindows()) return true;
        return access(path, WriteOk) == 0;
    }

    private const int WriteOk = 2;

    [LibraryImport("libc", EntryPoint = "access", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int access(string path, int mode);
}
