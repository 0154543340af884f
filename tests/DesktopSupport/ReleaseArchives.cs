/*
 * Finds a runtime's release archive, reads its file entries into memory and can unpack them to
 * disk. Folder and Version feed Archive, whose path SkipUnlessBuilt, Read and, through Read,
 * Unpack depend on. Nothing is cached, so each call works the path out again and each Read opens
 * the archive anew.
 */
using DiceRace.Engine;
using System.Formats.Tar;
using System.IO.Compression;
using System.Xml.Linq;

namespace DiceRace.EndToEnd;

/// <summary>
/// The archives tools/Release builds: artifacts/release of the repository, or the folder named by
/// DICERACE_RELEASE. Their entries are read as shipped, with the Unix mode each carries.
/// </summary>
public static class ReleaseArchives
{
    public const string NotBuilt = "no release built: dotnet run --project tools/Release (CI does)";

    /// <summary>
    /// An unset or empty variable falls back to the repository folder; a relative one resolves
    /// against the current directory.
    /// </summary>
    public static string Folder =>
        Environment.GetEnvironmentVariable("DICERACE_RELEASE") is { Length: > 0 } given ? Path.GetFullPath(given) : Path.Combine(RepositoryPaths.Root, "artifacts", "release");

    /// <summary>The one version number of Directory.Build.props.</summary>
    public static string Version => XDocument.Load(Path.Combine(RepositoryPaths.Root, "Directory.Build.props")).Descendants("Version").First().Value.Trim();

    /// <summary>
    /// Read picks its format by this extension: a runtime starting with "linux" gives .tar.gz, any
    /// other .zip.
    /// </summary>
    public static string Archive(string runtime) =>
        Path.Combine(Folder, $"DiceRace-{Version}-{runtime}" + (runtime.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip"));

    public static void SkipUnlessBuilt(string runtime) => Skip.IfNot(File.Exists(Archive(runtime)), NotBuilt);

    /// <summary>Every file entry of the runtime's archive: name → (Unix mode, bytes).</summary>
    public static Dictionary<string, (UnixFileMode Mode, byte[] Data)> Read(string runtime)
    {
        string archive = Archive(runtime);
        var files = new Dictionary<string, (UnixFileMode, byte[])>(StringComparer.Ordinal);
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using ZipArchive zip = ZipFile.OpenRead(archive);
            foreach (ZipArchiveEntry entry in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                using var data = new MemoryStream();
                using (Stream s = entry.Open()) s.CopyTo(data);
                // The high 16 bits hold the Unix mode; the mask drops the file type and keeps
                // twelve permission bits, so 0x81ED becomes 0x1ED (octal 755). A repeated name
                // keeps its last entry.
                files[entry.FullName] = ((UnixFileMode)((entry.ExternalAttributes >> 16) & 0xFFF), data.ToArray());
            }
            return files;
        }
        using FileStream file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is TarEntry entry)
        {
            // Folders and links are passed over, so only regular files are returned.
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) continue;
            using var data = new MemoryStream();
            // An empty file has no data stream and yields an empty array.
            entry.DataStream?.CopyTo(data);
            files[entry.Name] = (entry.Mode, data.ToArray());
        }
        return files;
    }

    /// <summary>Unpacks the runtime's archive into <paramref name="folder"/>, modes kept (to run it).</summary>
    public static void Unpack(string runtime, string folder)
    {
        foreach ((string name, (UnixFileMode mode, byte[] data)) in Read(runtime))
        {
            string path = Path.Combine(folder, name);
            // Read leaves folder entries out, so parents are made here.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, data);
            // Set after the write, since a read-only mode could block it; Windows does not support
            // the call.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
        }
    }

    public const UnixFileMode Runnable = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
}
