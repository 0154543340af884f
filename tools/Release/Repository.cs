using System.Xml.Linq;

namespace DiceRace.Release;

/// <summary>The source tree the releases are built from.</summary>
public sealed class Repository(string root)
{
    public string Root { get; } = root;

    public string Packaging => Path.Combine(Root, "packaging");

    /// <summary>The one version number, from Directory.Build.props.</summary>
    public string Version()
    {
        string props = Path.Combine(Root, "Directory.Build.props");
        string? version = XDocument.Load(props).Descendants("Version").Select(e => e.Value.Trim()).FirstOrDefault(v => v.Length > 0);
        return version ?? throw new ReleaseException($"{props} sets no <Version>");
    }

    /// <summary>The folder above <paramref name="start"/> that holds DiceRace.slnx.</summary>
    public static string FindRoot(string start)
    {
        for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "DiceRace.slnx"))) return dir.FullName;
        }
        throw new ReleaseException($"no DiceRace.slnx above {start}: run it from the repository");
    }
}
