using DiceRace.Engine;
using DiceRace.Tests;

namespace DiceRace.Tools.Tests;

/// <summary>
/// A game host stepped with frames of 1/32 s (exact in binary, so elapsed times add up exactly), a
/// component to run routines on and the tween singleton. One priming frame has run, so the first step
/// of a routine started now sees a frame time of 1/32 s.
/// </summary>
public sealed class TweenFixture : IDisposable
{
    public const float Frame = 0.03125f;

    public TweenFixture()
    {
        Game = new ToolHost();
        Runner = new Node("Runner").AddComponent<Task_Runner>();
        Tween = Tool_Tweening.Instance;
        Game.Step(1, Frame);
    }

    public ToolHost Game { get; }
    public Task_Runner Runner { get; }
    public Tool_Tweening Tween { get; }

    public void Step(int frames = 1) => Game.Step(frames, Frame);

    /// <summary>Steps until the condition holds and returns the frames it took.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600) => Game.StepUntil(condition, maxFrames, Frame);

    public List<string> Errors => Game.Lines(LogChannel.Error);

    public void Dispose()
    {
        // The registry is class-wide: leave it empty for the next test.
        Tool_Tweening.Stop_All_Sequences();
        Game.Dispose();
    }
}
