using System.Globalization;

namespace DiceRace.Engine;

/// <summary>
/// Owns one world and runs it frame by frame (<see cref="Step"/>; the phases and the hooks they run
/// are the lifecycle contract in docs/engine.md, "Host and frame order"). The static facades (Time,
/// SceneManager, Resources, Application, Audio, HostLog, HostRandom) speak to the current host: the
/// one its thread runs (<see cref="Current"/>). Several hosts may live in one process, each with its own
/// state (<see cref="Services"/>).
/// </summary>
public sealed class Host : IDisposable
{
    // Per thread: hosts on other threads (tests run side by side) never see each other.
    [ThreadStatic]
    private static Host? current;

    internal readonly World World;
    internal readonly TaskRunner Tasks;
    internal readonly List<Component> PendingStarts = new();

    /// <summary>
    /// Builds a host on the options and makes it the current one of the calling thread. Other hosts may
    /// live beside it; none shares its state.
    /// </summary>
    public Host(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        Culture = options.Culture ?? CultureInfo.InvariantCulture;
        Random = HostRandom.AdoptThreadGenerator();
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
        Audio = new AudioPlayer(options.Audio, Assets, Log);
        Keys = new KeyStates(Log);
        MakeCurrent();
    }

    /// <summary>
    /// The host the calling thread runs, or null: the one it built or claimed last, or the one it last
    /// stepped, fed input or <see cref="Activate">activated</see>. A disposed host is none.
    /// </summary>
    public static Host? Current => current is { disposed: false } ? current : null;

    internal static Host RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No host is running.");

    /// <summary>The options the host was built with.</summary>
    public HostOptions Options { get; }
    /// <summary>The host's own state: singletons and run memories that must not outlive it or leak into another host.</summary>
    public HostServices Services { get; } = new();
    /// <summary>The culture of the thread while it runs this host (<see cref="HostOptions.Culture"/>).</summary>
    public CultureInfo Culture { get; }
    internal Random Random { get; set; }
    /// <summary>The assets folder and its sub-folders.</summary>
    public AssetFolders Assets { get; }
    /// <summary>Where log lines go: add sinks to hear them.</summary>
    public LogHub Log { get; }
    /// <summary>Frame time, frame count and time scale.</summary>
    public TimeState Time { get; } = new();
    /// <summary>The wall clock the game reads; tests may swap in a <see cref="FixedClock"/>.</summary>
    public IClock Clock { get; set; }
    /// <summary>Pointer input in design pixels; events are delivered when injected, between frames.</summary>
    public PointerInput Pointer { get; }
    /// <summary>The trigger contacts, checked in each frame's trigger phase.</summary>
    public Physics2D Physics { get; }
    /// <summary>The sound state and its output.</summary>
    public AudioPlayer Audio { get; }
    /// <summary>The keys held down now (the program presses and releases them; a focus loss releases all).</summary>
    public KeyStates Keys { get; }
    /// <summary>The component types that scene and template files may name.</summary>
    public ComponentTypes Types { get; }
    /// <summary>Loads sprites by path below assets/Sprites, once each.</summary>
    public SpriteStore Sprites { get; }
    internal NodeFileReader Files { get; }
    internal SceneLoader Scenes { get; }
    internal ResourceStore ResourceStore { get; }

    /// <summary>Set when the game asked to quit; the desktop program stops after the frame.</summary>
    public bool QuitRequested { get; set; }
    /// <summary>
    /// Whether the game wants full screen; the program follows it, and sets it when the window changes.
    /// </summary>
    public bool FullScreen { get; set; }
    /// <summary>Whether the application has the focus (<see cref="SetFocus"/>); true at first.</summary>
    public bool Focused { get; private set; } = true;
    /// <summary>True while <see cref="Dispose"/> destroys the world: nothing should be created anew then.</summary>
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

    /// <summary>
    /// The top-level nodes of the current scene, in order (the live list: copy it before changing the tree).
    /// </summary>
    public IReadOnlyList<Node> SceneRoots => World.SceneRoots;

    /// <summary>The top-level nodes marked to survive scene switches, in order (the live list).</summary>
    public IReadOnlyList<Node> PersistentRoots => World.PersistentRoots;

    /// <summary>Loads a scene of the build list at once (before the first frame); the first one by default.</summary>
    public bool LoadInitialScene(string? name = null)
    {
        Enter();
        return Scenes.LoadNow(name);
    }

    /// <summary>Runs one frame of the given real duration in seconds.</summary>
    public void Step(float unscaledSeconds)
    {
        ThrowIfDisposed();
        Enter();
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
        Enter();
        Focused = focused;
        // A press held when the window loses focus would never see its release.
        if (!focused) Pointer.CancelPress();
        if (!focused) Keys.ReleaseAll();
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
        MakeCurrent();
    }

    /// <summary>
    /// Makes this host the calling thread's current one, for code between frames that speaks through the
    /// static facades (<see cref="Time"/>, <see cref="SceneManager"/>, a game's singletons) while several
    /// hosts live on one thread. Stepping a host or feeding it input does the same.
    /// </summary>
    public void Activate()
    {
        ThrowIfDisposed();
        Enter();
    }

    /// <summary>
    /// The way in for every call from outside: fails when the calling thread is not the one the host
    /// serves now, else makes the host the thread's current one.
    /// </summary>
    internal void Enter()
    {
        int thread = Environment.CurrentManagedThreadId;
        if (thread != ownerThread)
        {
            throw new InvalidOperationException(
                $"The host was called from thread {thread}, but it serves thread {ownerThread}: a host serves one thread at a time. " +
                "A thread that takes the host over calls ClaimThread() first, once the other is done with it.");
        }
        if (!ReferenceEquals(current, this)) MakeCurrent();
    }

    private void MakeCurrent()
    {
        current = this;
        if (!ReferenceEquals(CultureInfo.CurrentCulture, Culture)) CultureInfo.CurrentCulture = Culture;
        if (!ReferenceEquals(CultureInfo.CurrentUICulture, Culture)) CultureInfo.CurrentUICulture = Culture;
    }

    private void ThrowIfDisposed()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
    }

    /// <summary>Shuts down: every node is destroyed (their OnDestroy runs), then the host goes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        Enter();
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
