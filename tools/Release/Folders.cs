/*
 * Clears, copies and measures whole folder trees for the release build's staging and its size
 * report.
 */
namespace DiceRace.Release;

internal static class Folders
{
    public static void Recreate(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
    }

    public static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        // Every subfolder is made before any file is copied, since File.Copy does not create
        // parents; it also throws if the target file exists.
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    public static long Size(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

    /// <summary>
    /// Decimal megabytes: 1,500,000 bytes is 1.5 MB.
    /// </summary>
    public static string Megabytes(long bytes) => $"{bytes / 1_000_000.0:F1} MB";
}
