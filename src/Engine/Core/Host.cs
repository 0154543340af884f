using System.Globalization;

namespace DiceRace.Engine;

/// <summary>
/// Owns one world and runs it frame by frame (<see cref="Step"/>; the phases and the hooks they run
/// are the lifecycle contract in docs/engine.md, "Host and frame order"). The static facades (Time,
/// SceneManager, Resources, Application, Audio, HostLog) speak to the current host.
/// </summary>
public sealed class Host : IDisposable
{
    private static Host? current;

    internal readonly World World;
    internal readonly TaskRunner Tasks;
    internal readonly List<Component> PendingStarts = new();

    public Host(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (current is not null && !current.disposed)
        {
            throw new InvalidOperationException("Another host is running; dispose it first.");
        }
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        Options = options;
        Assets = new AssetFolders(options.AssetsPath);
        Clock = options.Clock ?? SystemClock.Instance;
        Log = new LogHub();
        if (options.TerminalLog) Log.AddSink(new TerminalLogSink());
        World = new World(this);
        Tasks = new TaskRunner(this);
        Types = new ComponentTypes(options.Components);
        Sprites = new SpriteStore(Assets);
        Files = new NodeFileReader(Assets, Types, Sprites);
        Scenes = new SceneLoader(this);
        ResourceStore = new ResourceStore(this);
        Pointer = new PointerInput(this);
        Physics = new Physics2D();
        Audio = new AudioPlayer(options.Audio);
        current = this;
    }

    /// <summary>The running host, or null.</summary>
    public static Host? Current => current is { disposed: false } ? current : null;

    internal static Host RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No host is running.");

    public HostOptions Options { get; }
    public AssetFolders Assets { get; }
    public LogHub Log { get; }
    public TimeState Time { get; } = new();
    public IClock Clock { get; set; }
    public PointerInput Pointer { get; }
    public Physics2D Physics { get; }
    public AudioPlayer Audio { get; }
    public ComponentTypes Types { get; }
    public SpriteStore Sprites { get; }
    internal NodeFileReader Files { get; }
    internal SceneLoader Scenes { get; }
    internal ResourceStore ResourceStore { get; }

    public bool QuitRequested { get; set; }
    public bool FullScreen { get; set; }
    public bool Focused { get; private set; } = true;
    public bool ShuttingDown { get; private set; }
    private bool disposed;

    // The one thread that may use the host now: the one that built it, until another claims it.
    private int ownerThread = Environment.CurrentManagedThreadId;

    /// <summary>Nodes in the world (scene and persistent).</summary>
    public int NodeCount => World.NodeCount;

    /// <summary>Frame tasks that have not ended.</summary>
    public int RunningTaskCount => Tasks.RunningCount;

    /// <summary>
    /// True when nothing left by the last frame needs the next one soon: no frame task resumes in the
    /// next frame (see <see cref="SecondsToNextWait"/> for timed waits), no component waits for its
    /// start, no scene switch or load is under way and no press is held. Update hooks cannot be seen:
    /// a loop that steps less often while still must still step them, with the real elapsed time.
    /// Cheap and allocation-free; meant to be read between frames.
    /// </summary>
    public bool IsStill =>
        !Tasks.ResumesNextFrame && !Lifecycle.StartsPending(this) && !Scenes.Busy && !ResourceStore.Busy && !Pointer.IsDown;

    /// <summary>
    /// Seconds of unscaled frame time from the last frame until a frame task's timed wait ends at the
    /// present time scale: 0 when one ends in the next frame, infinity when none will (no timed
    /// wait, or the game paused). A loop that steps less often wakes by then.
    /// </summary>
    public float SecondsToNextWait => Tasks.SecondsToNextWait(Time.TimeScale);

    public IReadOnlyList<Node> SceneRoots => World.SceneRoots;

    public IReadOnlyList<Node> PersistentRoots => World.PersistentRoots;

    /// <summary>Loads a scene of the build list at once (before the first frame); the first one by default.</summary>
    public bool LoadInitialScene(string? name = null)
    {
        CheckThread();
        return Scenes.LoadNow(name);
    }

    /// <summary>Runs one frame of the given real duration in seconds.</summary>
    public void Step(float unscaledSeconds)
    {
        ThrowIfDisposed();
        CheckThread();
        Time.BeginFrame(unscaledSeconds);
        Lifecycle.RunStartPhase(this);
        Lifecycle.RunUpdatePhase(this);
        ResourceStore.Advance();
        Scenes.AdvanceAsync();
        Tasks.RunPhase();
        Physics.Step();
        World.RunDestructionPhase();
        Scenes.ApplyPending();
        TreeCheck.AtFrameEnd(World);
    }

    /// <summary>Tells every component that the application gained or lost focus.</summary>
    public void SetFocus(bool focused)
    {
        ThrowIfDisposed();
        CheckThread();
        Focused = focused;
        // A press held when the window loses focus would never see its release.
        if (!focused) Pointer.CancelPress();
        Lifecycle.Focus(World, focused);
    }

    /// <summary>
    /// Makes the calling thread the one that may use the host from now on. A host serves one thread
    /// at a time, at first the one that built it; a program that builds it on one thread and runs it
    /// on another hands it over with this call, once the first thread is done with it.
    /// </summary>
    public void ClaimThread()
    {
        ThrowIfDisposed();
        ownerThread = Environment.CurrentManagedThreadId;
    }

    /// <summary>Fails when the calling thread is not the one the host serves now.</summary>
    internal void CheckThread()
    {
        int thread = Environment.CurrentManagedThreadId;
        if (thread != ownerThread)
        {
            throw new InvalidOperationException(
                $"The host was called from thread {thread}, but it serves thread {ownerThread}: a host serves one thread at a time. " +
                "A thread that takes the host over calls ClaimThread() first, once the other is done with it.");
        }
    }

    private void ThrowIfDisposed()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
    }

    /// <summary>Shuts down: every node is destroyed (their OnDestroy runs), then the host goes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        CheckThread();
        ShuttingDown = true;
        try
        {
            World.DestroyAll();
        }
        finally
        {
            disposed = true;
            if (ReferenceEquals(current, this)) current = null;
        }
    }
}
