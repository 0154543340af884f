using System.Diagnostics;

namespace DiceRace.DesktopHost;

/// <summary>
/// Watches the assets folder for saved scene, template and sprite files. The watcher's own thread
/// only writes the changed paths down and raises a flag; the main thread takes them once the files
/// have been quiet for a moment (an editor may save in several writes), so a frame with nothing
/// changed costs one read of the flag.
/// </summary>
internal sealed class AssetWatcher : IDisposable
{
    /// <summary>How long the files must be quiet before a change is taken.</summary>
    public static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(120);

    private readonly FileSystemWatcher watcher;
    private readonly object gate = new();
    private HashSet<string> changed = new(StringComparer.Ordinal);
    private volatile bool pending;
    private long lastChange;
    private readonly Action? noted;

    /// <summary>Watches <paramref name="assetsRoot"/>; <paramref name="noted"/> runs on the watcher's thread after each change is written down.</summary>
    public AssetWatcher(string assetsRoot, Action? noted = null)
    {
        this.noted = noted;
        Root = Path.GetFullPath(assetsRoot);
        watcher = new FileSystemWatcher(Root)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.DirectoryName,
            InternalBufferSize = 64 * 1024,
        };
        watcher.Changed += OnChanged;
        watcher.Created += OnChanged;
        watcher.Deleted += OnChanged;
        watcher.Renamed += OnRenamed;
        watcher.Error += OnError;
        watcher.EnableRaisingEvents = true;
    }

    public string Root { get; }

    /// <summary>True when a change waits to be taken.</summary>
    public bool Pending => pending;

    private void OnChanged(object sender, FileSystemEventArgs e) => Note(e.FullPath);

    private void OnRenamed(object sender, RenamedEventArgs e)
    {
        // Editors often save by writing a new file and renaming it over the old one.
        Note(e.OldFullPath);
        Note(e.FullPath);
    }

    // Too many changes at once: take every file as changed.
    private void OnError(object sender, ErrorEventArgs e) => Note(Root);

    private void Note(string path)
    {
        if (!AssetKinds.IsWatched(Root, path) && path != Root) return;
        lock (gate)
        {
            changed.Add(path);
            lastChange = Stopwatch.GetTimestamp();
            pending = true;
        }
        noted?.Invoke(); // a frame loop waiting out a still spell wakes for it
    }

    /// <summary>
    /// The paths changed since the last take, once they have been quiet for <see cref="Settle"/>;
    /// null while nothing is due. Call on the main thread.
    /// </summary>
    public IReadOnlyCollection<string>? Take()
    {
        if (!pending) return null;
        lock (gate)
        {
            if (Stopwatch.GetElapsedTime(lastChange) < Settle) return null;
            HashSet<string> taken = changed;
            changed = new HashSet<string>(StringComparer.Ordinal);
            pending = false;
            return taken;
        }
    }

    public void Dispose()
    {
        watcher.EnableRaisingEvents = false;
        watcher.Dispose();
    }
}
