namespace DiceRace.Engine;

/// <summary>
/// The assets folder and its sub-folders. Every path that comes from a file or a caller is confined
/// to its folder: absolute paths, "..", drive letters, back-slashes and links that lead outside are
/// refused.
/// </summary>
public sealed class AssetFolders
{
    public AssetFolders(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.GetFullPath(root);
        Scenes = Path.Combine(Root, "Scenes");
        Resources = Path.Combine(Root, "Resources");
        Sprites = Path.Combine(Root, "Sprites");
        Fonts = Path.Combine(Root, "Fonts");
    }

    public string Root { get; }
    public string Scenes { get; }
    public string Resources { get; }
    public string Sprites { get; }
    public string Fonts { get; }

    /// <summary>How a file is named in messages: relative to the assets folder, with its name.</summary>
    public string Display(string fullPath)
    {
        string rel = Path.GetRelativePath(Path.GetDirectoryName(Root) ?? Root, fullPath);
        return rel.Replace('\\', '/');
    }

    /// <summary>Resolves a relative path inside a folder, or says why it is refused.</summary>
    public static bool TryResolve(string folder, string? relative, out string fullPath, out string problem)
    {
        fullPath = "";
        if (string.IsNullOrEmpty(relative)) { problem = "the path is empty"; return false; }
        if (relative.Length > 1024) { problem = "the path is too long"; return false; }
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
        if (LeadsOutside(root, full)) { problem = $"the path '{relative}' leads outside its folder through a link"; return false; }
        fullPath = full;
        problem = "";
        return true;
    }

    // Follows links along the path: a link that points outside the folder is refused.
    private static bool LeadsOutside(string root, string full)
    {
        string realRoot = RealPath(root);
        string realPrefix = realRoot.EndsWith(Path.DirectorySeparatorChar) ? realRoot : realRoot + Path.DirectorySeparatorChar;
        string real = RealPath(full);
        return !real.StartsWith(realPrefix, StringComparison.Ordinal) && real != realRoot;
    }

    private static string RealPath(string path)
    {
        // Resolve every existing link from the top down.
        string result = Path.GetPathRoot(path) ?? "/";
        string rest = path.Substring(result.Length);
        foreach (string segment in rest.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            string next = Path.Combine(result, segment);
            try
            {
                FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
                if (info.Exists && info.LinkTarget is not null)
                {
                    FileSystemInfo? target = info.ResolveLinkTarget(returnFinalTarget: true);
                    if (target is not null) next = Path.GetFullPath(target.FullName);
                }
            }
            catch (IOException)
            {
                // A broken link resolves to nothing; the file simply is not found later.
            }
            catch (UnauthorizedAccessException)
            {
            }
            result = next;
        }
        return result;
    }

    private static string Printable(string s)
    {
        var chars = s.Select(c => char.IsControl(c) || c == '\0' ? '?' : c).ToArray();
        return new string(chars);
    }
}
