/*
 * Checks that a warmed-up frame allocates no managed memory: a thousand nodes each carry a
 * Spinner, whose Update and endless task give the host work, and five rounds of a hundred steps
 * are measured on the calling thread.
 */
using System.Collections;

namespace DiceRace.Engine.Tests;

[Collection(MeasuredAlone.Name)]
public class AllocationTests
{
    public sealed class Spinner : Component
    {
        public int Count;

        protected override void Start() => StartTask(Spin());

        protected override void Update() => Count++;

        private IEnumerator Spin()
        {
            while (true)
            {
                Count++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Steady_frame_with_thousand_updating_nodes_and_tasks_allocates_nothing()
    {
        using var f = new Fixture();
        for (int i = 0; i < 1000; i++) new Node("N" + i).AddComponent<Spinner>();
        // Startup allocations must be over before the first reading, or they would count against
        // round one.
        f.Step(300);
        Assert.Equal(1000, f.Host.RunningTaskCount);
        var perRound = new List<long>();
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) f.Host.Step(1f / 60f);
            // The difference is taken before Add runs, so growth of the list falls outside the
            // round.
            perRound.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(new long[] { 0, 0, 0, 0, 0 }, perRound);
    }
}
