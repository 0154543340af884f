using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// Applies saved files to the running game, on the main thread between frames: a sprite's size is
/// read again and its texture re-uploaded; a template is read again and replaces its cache entry;
/// the open scene is rebuilt when its file or a template changed (as a switch to itself: the
/// surviving nodes stay). A file that does not read changes nothing: the last good scene keeps
/// running and the file's error line stays in <see cref="ErrorLine"/>, shown on screen, until a
/// save of that file reads again.
/// </summary>
internal sealed class AssetReloader
{
    private readonly AssetReload reload;
    private readonly string root;
    private readonly Action<Sprite> reupload;
    // One error per file that failed, in the order they failed; a good read of the file clears it.
    private readonly List<(string Key, string Line)> errors = new();

    public AssetReloader(Host host, Action<Sprite> reupload)
    {
        this.reupload = reupload;
        reload = new AssetReload(host);
        root = Path.GetFullPath(host.Options.AssetsPath);
    }

    /// <summary>The error of the oldest file that still does not read, or null when every file read.</summary>
    public string? ErrorLine => errors.Count == 0 ? null : errors[0].Line;

    /// <summary>Every file that does not read, one error line each.</summary>
    public IEnumerable<string> ErrorLines => errors.Select(e => e.Line);

    /// <summary>Takes a batch of changed paths; true when anything on screen may have changed.</summary>
    public bool Apply(IReadOnlyCollection<string> changedPaths)
    {
        // The open scene that failed may read now that another file (a sprite it names) changed.
        bool rebuild = errors.Exists(e => e.Key.StartsWith("scene:", StringComparison.Ordinal));
        bool changed = false;
        foreach (string full in changedPaths.Order(StringComparer.Ordinal))
        {
            if (full == root)
            {
                rebuild = true;
                continue;
            }
            switch (AssetKinds.Classify(root, full, out string name))
            {
                case AssetKind.Scene:
                    if (name == reload.OpenScene) rebuild = true;
                    else Clear("scene:" + name); // another scene's error goes when it is saved again; it is read when opened
                    break;
                case AssetKind.Template:
                    rebuild |= Template(name);
                    break;
                case AssetKind.Sprite:
                    changed |= SpriteChanged(name);
                    break;
            }
        }
        if (rebuild) changed |= Scene();
        return changed;
    }

    private bool Scene()
    {
        string name = reload.OpenScene;
        string? error = reload.Scene();
        if (Record("scene:" + name, error)) return true;
        HostLog.Log($"Desktop: reload: the scene '{name}' is rebuilt");
        return true;
    }

    private bool Template(string resourcePath)
    {
        string? error = reload.Template(resourcePath, out int replaced);
        if (Record("template:" + resourcePath, error)) return false;
        HostLog.Log($"Desktop: reload: the template '{resourcePath}' read again ({replaced} cache entr{(replaced == 1 ? "y" : "ies")} replaced)");
        return true;
    }

    private bool SpriteChanged(string path)
    {
        string? error = reload.Sprite(path, out Sprite? sprite);
        if (Record("sprite:" + path, error)) return true;
        if (sprite is null) return false; // not drawn yet: it loads fresh when it is
        reupload(sprite);
        HostLog.Log($"Desktop: reload: the sprite '{path}' uploaded again");
        return true;
    }

    // Keeps or clears the file's error; true when it failed.
    private bool Record(string key, string? error)
    {
        if (error is null)
        {
            Clear(key);
            return false;
        }
        int at = errors.FindIndex(e => e.Key == key);
        if (at >= 0) errors[at] = (key, error);
        else errors.Add((key, error));
        HostLog.Error($"Desktop: reload: {error}; the last good version stays");
        return true;
    }

    private void Clear(string key) => errors.RemoveAll(e => e.Key == key);
}
