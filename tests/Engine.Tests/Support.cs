/*
 * Gives the engine tests their shared tools: a component that journals its hooks, a fixture that
 * owns a host, and small helpers for running routines. A test creates a Fixture, acts on its Host,
 * advances it with Step and reads Journal or Log. The journal is static and kept per thread, so
 * the Fixture constructor empties it and a test must read it on the thread that ran the hooks.
 */
using System.Collections;
using DiceRace.Testing;

namespace DiceRace.Engine.Tests;

/// <summary>Writes every hook it receives into a shared journal.</summary>
public class Recorder : Component
{
    // Per thread: the test classes run side by side.
    [ThreadStatic]
    private static List<string>? journal;

    /// <summary>
    /// Created on first use in each thread, because an initializer on a ThreadStatic field runs for
    /// one thread only and would leave null in the others.
    /// </summary>
    public static List<string> Journal => journal ??= new();

    /// <summary>
    /// Scene and template files set these public fields by name, so renaming one breaks the files
    /// that use it.
    /// </summary>
    public string Label = "";
    public Node? Other;
    public RectTransform? Rect;
    public List<int>? Numbers;

    public Action<Recorder>? OnAwake;
    public Action<Recorder>? OnStart;
    public Action<Recorder>? OnUpdate;

    private string Id => Label.Length > 0 ? Label : Node.Name;

    protected override void Awake() { Journal.Add($"{Id}.Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Journal.Add($"{Id}.OnEnable");
    protected override void OnDisable() => Journal.Add($"{Id}.OnDisable");
    protected override void Start() { Journal.Add($"{Id}.Start"); OnStart?.Invoke(this); }
    protected override void Update() { Journal.Add($"{Id}.Update"); OnUpdate?.Invoke(this); }
    protected override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");
    protected override void OnApplicationFocus(bool focused) => Journal.Add($"{Id}.Focus({focused})");
}

/// <summary>Destroys its own node in Awake, as a duplicate singleton does.</summary>
public sealed class SelfDestroyer : Recorder
{
    protected override void Awake()
    {
        // Journals Awake before the node goes, so a test can see that the hook ran.
        base.Awake();
        Node.Destroy(Node);
    }
}

/// <summary>A fresh host on the fixture assets, with this assembly's components known.</summary>
public sealed class Fixture : IDisposable
{
    public static string Assets => Path.Combine(RepositoryPaths.Root, "tests", "Engine.Tests", "Fixtures", "assets");

    public Fixture(string? assets = null)
    {
        Recorder.Journal.Clear();
        // Passing this assembly lets the files name Recorder and the other components here as
        // types.
        Harness = new HostHarness(assets ?? Assets, new[] { typeof(Recorder).Assembly });
    }

    public HostHarness Harness { get; }
    public Host Host => Harness.Host;
    public CapturingLogSink Log => Harness.Log;
    public List<string> Journal => Recorder.Journal;

    public void Step(int frames = 1, float seconds = HostHarness.DefaultFrame) => Harness.Step(frames, seconds);

    public void Dispose() => Harness.Dispose();
}

/// <summary>Runs routines given to it.</summary>
public class TaskHost : Component
{
}

public static class Routines
{
    /// <summary>
    /// Started at frame 1 with the name "a" and a count of 2, it logs a0@1, a1@2 and a.end@3. A
    /// count of 0 logs the end at once, without a yield.
    /// </summary>
    public static IEnumerator Frames(List<string> log, string name, int count)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add($"{name}{i}@{Time.FrameCount}");
            yield return null;
        }
        log.Add($"{name}.end@{Time.FrameCount}");
    }
}
