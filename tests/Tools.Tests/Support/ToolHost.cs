using DiceRace.Engine;
using DiceRace.Testing;

namespace DiceRace.Tools.Tests;

/// <summary>
/// A headless host for the tools' tests: the tools' components are known to the scene files, the clock
/// is fixed, the log is captured (or, when a sink is given, goes only to that sink). Built on the
/// tools' own small assets folder unless another fixture folder is given.
/// </summary>
public sealed class ToolHost : IDisposable
{
    /// <summary>Saturday 26 December 2026, 14:09:13.123 local time.</summary>
    public static readonly DateTime FixedNow = new(2026, 12, 26, 14, 9, 13, 123, DateTimeKind.Local);

    public ToolHost(string? assets = null, int logCapacity = 0, int seed = 12345, ILogSink? sink = null)
    {
        HostRandom.Seed(seed);
        Clock = new FixedClock(FixedNow, 1_798_294_153_123);
        Harness = new HostHarness(assets ?? FixturePath("assets"), logCapacity: logCapacity, clock: Clock, sink: sink, components: ToolComponents.All);
    }

    /// <summary>The folder of small hand-made fixture files for the tools' tests.</summary>
    public static string FixturePath(params string[] parts) =>
        Path.Combine(new[] { RepositoryPaths.Root, "tests", "Tools.Tests", "Fixtures" }.Concat(parts).ToArray());

    public HostHarness Harness { get; }
    public Host Host => Harness.Host;
    public FixedClock Clock { get; }
    public CapturingLogSink Log => Harness.Log;
    public PointerInput Pointer => Harness.Pointer;

    public void Step(int frames = 1, float seconds = HostHarness.DefaultFrame) => Harness.Step(frames, seconds);

    public int StepUntil(Func<bool> condition, int maxFrames = 600, float seconds = HostHarness.DefaultFrame) =>
        Harness.StepUntil(condition, maxFrames, seconds);

    /// <summary>The application manager after its start and its template preload, with every line so far cleared away.</summary>
    public Resource_Data Settled_Manager()
    {
        Resource_Data manager = Resource_Data.Instance;
        Step();
        StepUntil(() => Host.RunningTaskCount == 0);
        Log.Clear();
        return manager;
    }

    /// <summary>Ordinary-channel lines, in order.</summary>
    public List<string> Lines(LogChannel channel = LogChannel.Log) => Log.Texts(channel).ToList();

    public void Dispose() => Harness.Dispose();
}
