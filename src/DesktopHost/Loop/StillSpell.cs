namespace DiceRace.Desktop;

/// <summary>
/// When the frame loop may step less often. A frame is quiet when it handled no event, presented
/// nothing and left the engine still (<see cref="Engine.Host.IsStill"/>: no task stepping each
/// frame, no load, no press held). After <see cref="QuietBefore"/> of quiet frames a still spell
/// begins: the loop steps every <see cref="Period"/>, sooner when the engine's next timed wait ends,
/// and at once on an event; each step gets the real time since the last one, so every timed
/// behaviour keeps its pace. The first frame that is not quiet ends the spell.
/// </summary>
internal sealed class StillSpell
{
    /// <summary>Quiet frames for this long (nanoseconds) before the loop steps less often.</summary>
    public const ulong QuietBefore = 250_000_000;

    /// <summary>The longest wait between two steps of a still spell (nanoseconds).</summary>
    public const ulong Period = 250_000_000;

    private bool quiet;
    private ulong quietSince;

    /// <summary>True while the loop may step less often.</summary>
    public bool Still { get; private set; }

    /// <summary>Takes in the frame that started at <paramref name="frameStart"/> (nanoseconds), quiet or not.</summary>
    public void Frame(ulong frameStart, bool quietFrame)
    {
        if (!quietFrame)
        {
            quiet = false;
            Still = false;
            return;
        }
        if (!quiet)
        {
            quiet = true;
            quietSince = frameStart;
        }
        Still = frameStart - quietSince >= QuietBefore;
    }

    /// <summary>
    /// In a still spell, when the next step is due: a <see cref="Period"/> after the frame's start,
    /// or when the engine's next timed wait ends (<paramref name="secondsToNextWait"/>, counted from
    /// that frame's start as the engine counts it), rounded up so the step comes no earlier.
    /// </summary>
    public static ulong NextStep(ulong frameStart, float secondsToNextWait)
    {
        double wait = Math.Ceiling(Math.Max(0.0, secondsToNextWait) * 1e9);
        return frameStart + (wait < Period ? (ulong)wait : Period);
    }
}
