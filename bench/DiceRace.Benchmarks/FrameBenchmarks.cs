/*
 * Setup fills a headless host with nodes whose component starts one endless task, then steps past
 * start-up so that SteadyFrame times only a constant load.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using DiceRace.Engine;
using DiceRace.Testing;

namespace DiceRace.Benchmarks;

/// <summary>One steady frame of 1,000 nodes, each updating and running a one-frame-wait task.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HostHarness harness = null!;

    public sealed class Spinner : Component
    {
        public int Count;

        protected override void Start() => StartTask(Spin());

        protected override void Update() => Count++;

        private IEnumerator Spin()
        {
            // Never ends, so the single enumerator made in Start serves every frame and no
            // measured frame starts or finishes a task.
            while (true)
            {
                Count++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        harness = new HostHarness(RepositoryPaths.Assets);
        for (int i = 0; i < 1000; i++) new Node("N" + i).AddComponent<Spinner>();
        // Gets the Start calls and the tasks' creation out of the way before timing.
        harness.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark]
    public void SteadyFrame() => harness.Host.Step(1f / 60f);
}
