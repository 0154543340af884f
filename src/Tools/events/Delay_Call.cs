using System.Collections;
using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>A timer routine: waits in scaled seconds (standing still while paused), then runs the action.</summary>
internal static class Delay_Call
{
    /// <summary>Builds the routine unstarted; start it as a frame task, stop the task to cancel.</summary>
    public static IEnumerator Create(float delay, Action? action)
    {
        yield return new WaitSeconds(delay);
        action?.Invoke();
    }
}
