using BenchmarkDotNet.Attributes;
using DiceRace.Engine;
using DiceRace.Testing;
using DiceRace.Tools;

namespace DiceRace.Benchmarks;

/// <summary>
/// One dispatch on the bus against calling the same handlers from a plain delegate array. At one or
/// ten listeners the name lookup is the fixed cost; at a hundred the walk should be close to the array.
/// </summary>
[MemoryDiagnoser]
public class EventBusBenchmarks
{
    private HostHarness harness = null!;
    private Tool_Event bus = null!;
    private Event_Callback[] handlers = null!;
    private readonly object payload = "P";

    [Params(1, 10, 100)]
    public int Listeners;

    public sealed class Receiver
    {
        public int Count;

        public void Handle(string name, object? args) => Count++;
    }

    [GlobalSetup]
    public void Setup()
    {
        harness = new HostHarness(RepositoryPaths.Assets, new[] { typeof(Tool_Event).Assembly });
        bus = Tool_Event.Instance;
        handlers = new Event_Callback[Listeners];
        for (int i = 0; i < Listeners; i++)
        {
            var receiver = new Receiver();
            handlers[i] = receiver.Handle;
            bus.Event_On("Btn_Play", handlers[i], new Node("Owner" + i));
        }
        // Other names, so the lookup is not in a table of one.
        for (int i = 0; i < 16; i++) bus.Event_On("Other_" + i, new Receiver().Handle, null);
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark(Baseline = true)]
    public void DelegateArray()
    {
        Event_Callback[] list = handlers;
        for (int i = 0; i < list.Length; i++) list[i]("Btn_Play", payload);
    }

    [Benchmark]
    public void Dispatch() => bus.Event_Dispatch("Btn_Play", payload);
}
