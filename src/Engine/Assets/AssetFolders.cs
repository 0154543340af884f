namespace DiceRace.Engine;

/// <summary>
/// The assets folder and its sub-folders. Every path that comes from a file or a caller is confined
/// to its folder: absolute paths, "..", drive letters, back-slashes and links that lead outside are
/// refused.
/// </summary>
public sealed class AssetFolders
{
    /// <summary>The folders of an assets folder; a relative root is taken from the working folder.</summary>
    public AssetFolders(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.GetFullPath(root);
        Scenes = Path.Combine(Root, "Scenes");
        Resources = Path.Combine(Root, "Resources");
        Sprites = Path.Combine(Root, "Sprites");
        Fonts = Path.Combine(Root, "Fonts");
        Audio = Path.Combine(Root, "Audio");
    }

    /// <summary>The assets folder's full path.</summary>
    public string Root { get; }
    /// <summary>assets/Scenes: the build list and the scene files.</summary>
    public string Scenes { get; }
    /// <summary>assets/Resources: the node templates.</summary>
    public string Resources { get; }
    /// <summary>assets/Sprites: the PNG pictures.</summary>
    public string Sprites { get; }
    /// <summary>assets/Fonts: the fonts the program draws text with.</summary>
    public string Fonts { get; }
    /// <summary>assets/Audio: the WAV files, each a sound named after its file.</summary>
    public string Audio { get; }

    /// <summary>How a file is named in messages: relative to the assets folder, with its name.</summary>
    public string Display(string fullPath)
    {
        string rel = Path.GetRelativePath(Path.GetDirectoryName(Root) ?? Root, fullPath);
        return rel.Replace('\\', '/');
    }

    /// <summary>The most characters of a path below a folder.</summary>
    public const int MaxPathLength = 1024;

    /// <summary>Resolves a relative path inside a folder, or says why it is refused.</summary>
    public static bool TryResolve(string folder, string? relative, out string fullPath, out string problem)
    {
        fullPath = "";
        if (string.IsNullOrEmpty(relative)) { problem = "the path is empty"; return false; }
        if (relative.Length > MaxPathLength) { problem = "the path is too long"; return false; }
        foreach (char c in relative)
        {
            if (c == '\0' || c == '\\' || c == ':' || char.IsControl(c))
            {
                problem = $"the path '{Printable(relative)}' holds a character that is not allowed";
                return false;
            }
        }
        if (relative[0] == '/' || Path.IsPathRooted(relative)) { problem = $"the path '{relative}' is absolute"; return false; }
        foreach (string segment in relative.Split('/'))
        {
            if (segment == "..") { problem = $"the path '{relative}' leaves its folder"; return false; }
        }
        string root = Path.GetFullPath(folder);
        string full = Path.GetFullPath(Path.Combine(root, relative));
        string prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal)) { problem = $"the path '{relative}' leaves its folder"; return false; }
        if (!TryConfine(root, full, out string confined)) { problem = $"the path '{relative}' leads outside its folder through a link"; return false; }
        fullPath = confined;
        problem = "";
        return true;
    }

    // Most links followed along one path before it counts as a loop.
    private const int MaxLinks = 40;

    /// <summary>
    /// Resolves every link along the path, those reached through other links included, and checks
    /// that the file it ends at lies in the folder. The path handed back names that file (below the
    /// folder's own real path, so no link is followed again when it is read).
    /// </summary>
    private static bool TryConfine(string root, string full, out string confined)
    {
        confined = "";
        string? realRoot = RealPath(root);
        string? real = RealPath(full);
        if (realRoot is null || real is null) return false;
        string realPrefix = realRoot.EndsWith(Path.DirectorySeparatorChar) ? realRoot : realRoot + Path.DirectorySeparatorChar;
        if (real == realRoot) { confined = root; return true; }
        if (!real.StartsWith(realPrefix, StringComparison.Ordinal)) return false;
        confined = Path.Combine(root, real.Substring(realPrefix.Length));
        return true;
    }

    /// <summary>The path with every link resolved (a link's target may hold links of its own); null for a loop.</summary>
    private static string? RealPath(string path)
    {
        var segments = new List<string>();
        string result = Split(path, segments);
        int links = 0;
        for (int i = 0; i < segments.Count; i++)
        {
            string segment = segments[i];
            if (segment == ".") continue;
            if (segment == "..")
            {
                result = Path.GetDirectoryName(result) ?? result;
                continue;
            }
            string next = Path.Combine(result, segment);
            string? target = LinkTargetOf(next);
            if (target is null)
            {
                result = next;
                continue;
            }
            if (++links > MaxLinks) return null;
            // Start again from the top of the link's target, with the rest of the path after it.
            string targetPath = Path.IsPathRooted(target) ? target : Path.Combine(result, target);
            var rest = segments.GetRange(i + 1, segments.Count - i - 1);
            segments.Clear();
            result = Split(targetPath, segments);
            segments.AddRange(rest);
            i = -1;
        }
        return result;
    }

    private static string Split(string path, List<string> into)
    {
        string top = Path.GetPathRoot(path) ?? "/";
        if (top.Length == 0) top = "/";
        into.AddRange(path.Substring(Path.GetPathRoot(path)?.Length ?? 0)
            .Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries));
        return top;
    }

    private static string? LinkTargetOf(string path)
    {
        try
        {
            FileSystemInfo info = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
            return info.LinkTarget;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable: no link to follow; the file simply is not found later.
            return null;
        }
    }

    private static string Printable(string s)
    {
        var chars = s.Select(c => char.IsControl(c) || c == '\0' ? '?' : c).ToArray();
        return new string(chars);
    }
}
