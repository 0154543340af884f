using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// Applies saved files to the running game, on the main thread between frames: a sprite is read
/// again and, once its new pixels have decoded, its texture and size replaced (the last good picture
/// stays until then); a template is read again and replaces its cache entry;
/// the open scene is rebuilt when its file or a template changed (as a switch to itself: the
/// surviving nodes stay). A file that does not read changes nothing: the last good scene keeps
/// running and the file's error line stays in <see cref="ErrorLine"/>, shown on screen, until its
/// cause goes: the file reads again, is deleted while nothing uses it, or is no longer used once the
/// open scene changes (another scene's file, a template that no cache and no instance of the open
/// scene holds).
/// </summary>
internal sealed class AssetReloader
{
    private readonly AssetReload reload;
    private readonly string root;
    private readonly Func<Sprite, byte[], string?> reupload;
    // One error per file that failed, in the order they failed; a good read of the file clears it.
    private readonly List<(string Key, string Line)> errors = new();
    // The open scene when the errors were last weighed against what it uses.
    private Scene? weighedFor;

    public AssetReloader(Host host, Func<Sprite, byte[], string?> reupload)
    {
        this.reupload = reupload;
        reload = new AssetReload(host);
        root = Path.GetFullPath(host.Options.AssetsPath);
    }

    /// <summary>The error of the oldest file that still does not read, or null when every file read.</summary>
    public string? ErrorLine
    {
        get
        {
            ForgetUnused();
            return errors.Count == 0 ? null : errors[0].Line;
        }
    }

    /// <summary>Every file that does not read, one error line each.</summary>
    public IEnumerable<string> ErrorLines
    {
        get
        {
            ForgetUnused();
            return errors.Select(e => e.Line);
        }
    }

    // Once the open scene has changed (switched or rebuilt), the errors of files it no longer uses go.
    // Costs one comparison a frame while nothing changes.
    private void ForgetUnused()
    {
        Scene open = reload.ActiveScene;
        if (ReferenceEquals(open, weighedFor)) return;
        weighedFor = open;
        if (errors.Count > 0) ForgetUnusedBy(open.Name);
    }

    // Apart, so that the frames in which nothing changed make no closure.
    private void ForgetUnusedBy(string openScene) => errors.RemoveAll(e =>
        e.Key.StartsWith(ScenePrefix, StringComparison.Ordinal) && e.Key != ScenePrefix + openScene
        || e.Key.StartsWith(TemplatePrefix, StringComparison.Ordinal) && !reload.TemplateInUse(e.Key[TemplatePrefix.Length..]));

    private const string ScenePrefix = "scene:", TemplatePrefix = "template:", SpritePrefix = "sprite:";

    /// <summary>Takes a batch of changed paths; true when anything on screen may have changed.</summary>
    public bool Apply(IReadOnlyCollection<string> changedPaths)
    {
        // The open scene that failed may read now that another file (a sprite it names) changed.
        bool rebuild = errors.Exists(e => e.Key.StartsWith(ScenePrefix, StringComparison.Ordinal));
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
                    else Clear(ScenePrefix + name); // another scene's error goes when it is saved again; it is read when opened
                    break;
                case AssetKind.Template:
                    rebuild |= Template(name, full);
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
        if (Record(ScenePrefix + name, error)) return true;
        HostLog.Log($"Desktop: reload: the scene '{name}' is rebuilt");
        return true;
    }

    private bool Template(string resourcePath, string file)
    {
        string? error = reload.Template(resourcePath, out int replaced);
        if (error is not null && !File.Exists(file) && !Directory.Exists(file) && !reload.TemplateInUse(resourcePath))
        {
            // Deleted, and nothing holds it: nothing is wrong any more.
            Clear(TemplatePrefix + resourcePath);
            HostLog.Log($"Desktop: reload: the template '{resourcePath}' is gone; nothing uses it");
            return false;
        }
        if (Record(TemplatePrefix + resourcePath, error)) return false;
        HostLog.Log($"Desktop: reload: the template '{resourcePath}' read again ({replaced} cache entr{(replaced == 1 ? "y" : "ies")} replaced)");
        return true;
    }

    private bool SpriteChanged(string path)
    {
        string? error = reload.Sprite(path, reupload, out Sprite? sprite);
        if (Record(SpritePrefix + path, error)) return true;
        if (sprite is null) return false; // not loaded yet: it loads fresh when it is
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
