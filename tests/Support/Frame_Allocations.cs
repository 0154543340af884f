using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>
/// What each frame allocates on the test thread. A frame that writes a log line may allocate the
/// line, and a frame the caller excuses may allocate too; any other frame that allocates is listed.
/// </summary>
public static class Frame_Allocations
{
    /// <summary>
    /// Runs the frames (the action before each step, then the step) and returns the frames that
    /// allocated without logging or being excused, and how many frames logged.
    /// </summary>
    public static (List<string> Quiet, int Logged) Measure(CountingLogSink sink, int frames, int first_Frame, Action<int> before_Step, Action step, Func<bool> excused)
    {
        var quiet = new List<string>();
        int logged = 0;
        for (int i = 0; i < frames; i++)
        {
            long lines = sink.Lines;
            long before = GC.GetAllocatedBytesForCurrentThread();
            before_Step(first_Frame + i);
            step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool excused_Frame = excused();
            if (sink.Lines != lines) logged++;
            else if (bytes != 0 && !excused_Frame) quiet.Add($"frame {i}: {bytes} bytes");
        }
        return (quiet, logged);
    }
}
