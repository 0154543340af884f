using System.Formats.Tar;
using System.IO.Compression;

namespace DiceRace.Release;

/// <summary>
/// Archives a staged folder, its top folder included. Each entry keeps whether it is executable
/// (0755, else 0644): a zip in its Unix attributes (macOS's Archive Utility and unzip honour them),
/// a tar in its mode. Entries are in name order.
/// </summary>
public static class Archives
{
    private const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode Runnable = Plain | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    // The Unix file type bits of a regular file and a folder, as zip's external attributes carry them.
    private const int RegularFile = 0x8000;
    private const int Folder = 0x4000;

    public static void WriteZip(string staged, string archive)
    {
        using ZipArchive zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        foreach ((string path, string name, bool isFolder) in Entries(staged))
        {
            if (isFolder)
            {
                ZipArchiveEntry dir = zip.CreateEntry(name + "/");
                dir.ExternalAttributes = (Folder | (int)Runnable) << 16;
                continue;
            }
            ZipArchiveEntry entry = zip.CreateEntryFromFile(path, name, CompressionLevel.Optimal);
            entry.ExternalAttributes = (RegularFile | (int)ModeOf(path)) << 16;
        }
    }

    public static void WriteTarGz(string staged, string archive)
    {
        using FileStream file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.Optimal);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        foreach ((string path, string name, bool isFolder) in Entries(staged))
        {
            if (isFolder)
            {
                tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, name + "/") { Mode = Runnable, ModificationTime = Directory.GetLastWriteTimeUtc(path) });
                continue;
            }
            using FileStream data = File.OpenRead(path);
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, name)
            {
                Mode = ModeOf(path),
                ModificationTime = File.GetLastWriteTimeUtc(path),
                DataStream = data,
            });
        }
    }

    /// <summary>Every folder and file below <paramref name="staged"/>, with its name in the archive ('/'-separated).</summary>
    private static IEnumerable<(string Path, string Name, bool IsFolder)> Entries(string staged)
    {
        var all = Directory.EnumerateDirectories(staged, "*", SearchOption.AllDirectories).Select(d => (d, true))
            .Concat(Directory.EnumerateFiles(staged, "*", SearchOption.AllDirectories).Select(f => (f, false)));
        return all.Select(e => (e.Item1, Path.GetRelativePath(staged, e.Item1).Replace('\\', '/'), e.Item2))
            .OrderBy(e => e.Item2, StringComparer.Ordinal);
    }

    private static UnixFileMode ModeOf(string path)
    {
        if (OperatingSystem.IsWindows()) return path.EndsWith(".exe", StringComparison.OrdinalIgnoreCase) ? Runnable : Plain;
        return (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) != 0 ? Runnable : Plain;
    }
}
