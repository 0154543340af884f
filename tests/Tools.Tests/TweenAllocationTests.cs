/*
 * Measures that stepping running tweens allocates no managed memory, across 34 curve types, local
 * and world space, and sequences.
 */
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

[Collection(MeasuredAlone.Name)]
public class TweenAllocationTests
{
    [Fact]
    public void Stepping_running_tweens_allocates_nothing()
    {
        using var f = new TweenFixture();
        float sink = 0;
        for (int i = 0; i < 250; i++)
        {
            var node = new Node("N" + i);
            var type = (Curve_Type)(i % 34);
            // At 1000 seconds, or a speed of 0.001, no tween ends within the 260 frames stepped,
            // so completion work stays out of the measurement.
            f.Runner.StartTask(f.Tween.Tweening_Generic_Float(0f, 1f, 1000f, v => sink += v, type, null, _ => { }));
            f.Runner.StartTask(f.Tween.Tweening_Position_Time(node, new Vector3(5, 5, 0), 1000f, i % 2 == 0, type));
            f.Runner.StartTask(f.Tween.Tweening_Scale_Time(node, new Vector3(2, 2, 2), 1000f, type));
            // And one in a sequence, through the pausable step.
            Tween_Sequence.Create(f.Runner).Append_Tween(() => f.Tween.Tweening_Position_Speed(node, new Vector3(-5, 0, 0), 0.001f, false, type)).Play();
        }
        // Ten frames run first, so one-time allocations of the early steps are not counted.
        f.Step(10);
        Assert.Equal(250 * 5, f.Game.Host.RunningTaskCount);
        var perRound = new List<long>();
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Step(50);
            perRound.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(new long[] { 0, 0, 0, 0, 0 }, perRound);
        Assert.True(sink > 0);
    }
}
