using DiceRace.Engine;
using DiceRace.Testing;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>
/// A headless host for this repository's tests: the given components are known to the scene files, the
/// clock is fixed, the log is captured (or, when a sink is given, goes only to that sink).
/// </summary>
public class TestHost : IDisposable
{
    /// <summary>Saturday 26 December 2026, 14:09:13.123 local time.</summary>
    public static readonly DateTime FixedNow = new(2026, 12, 26, 14, 9, 13, 123, DateTimeKind.Local);

    public TestHost(string assets, IEnumerable<ComponentType> components, int logCapacity = 0, int seed = 12345, ILogSink? sink = null)
    {
        HostRandom.Seed(seed);
        Clock = new FixedClock(FixedNow, 1_798_294_153_123);
        Harness = new HostHarness(assets, logCapacity: logCapacity, clock: Clock, sink: sink, components: components);
    }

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

    public void Dispose()
    {
        Harness.Dispose();
        GC.SuppressFinalize(this);
    }
}
