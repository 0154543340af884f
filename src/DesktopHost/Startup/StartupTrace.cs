using System.Diagnostics;

namespace DiceRace.DesktopHost;

/// <summary>
/// --trace-startup: one line a start-up phase, with the time since the process started (read from
/// the kernel's start time, so the runtime's own start is counted too). Off, a mark costs nothing.
/// </summary>
internal static class StartupTrace
{
    private static bool on;
    private static long origin;
    private static readonly object Gate = new();

    public static void Enable()
    {
        // The process start as a Stopwatch timestamp: now, less the time the process has run.
        TimeSpan ran = DateTime.Now - Process.GetCurrentProcess().StartTime;
        origin = Stopwatch.GetTimestamp() - (long)(ran.TotalSeconds * Stopwatch.Frequency);
        on = true;
    }

    public static bool On => on;

    /// <summary>Prints "startup: PHASE at N ms" (any thread).</summary>
    public static void Mark(string phase)
    {
        if (!on) return;
        double ms = Stopwatch.GetElapsedTime(origin).TotalMilliseconds;
        lock (Gate) Console.Out.WriteLine($"startup: {phase,-18} {ms,7:F1} ms  ({Thread.CurrentThread.Name ?? "main"})");
    }
}
