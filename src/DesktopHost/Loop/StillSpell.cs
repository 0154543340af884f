namespace DiceRace.DesktopHost;

/// <summary>
/// When the frame loop may step less often. A frame is quiet when it handled no event, presented
/// nothing and left the engine still (<see cref="Engine.Host.IsStill"/>: no task stepping each
/// frame, no load, no press held). After <see cref="QuietBefore"/> of quiet frames a still spell
/// begins: the loop steps every <see cref="Period"/>, sooner when the engine's next timed wait ends,
/// and at once on an event; each step carries the real time since the last one (see
/// <see cref="FrameSeconds"/>), so every timed behaviour keeps its pace. The first frame that is not
/// quiet ends the spell.
/// </summary>
internal sealed class StillSpell
{
    /// <summary>Quiet frames for this long (nanoseconds) before the loop steps less often.</summary>
    public const ulong QuietBefore = 250_000_000;

    /// <summary>The longest wait between two steps of a still spell (nanoseconds).</summary>
    public const ulong Period = 250_000_000;

    /// <summary>The longest frame at the full rate: a stall is not stepped as one long frame.</summary>
    public const float MaxFrameSeconds = 0.1f;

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
    /// A frame's time from the real time since the last frame began (nanoseconds). At the full rate
    /// at most <see cref="MaxFrameSeconds"/>, so that a stall is not stepped as one long frame, and
    /// nothing to catch up. After a still wait the time that passed (at most two periods) is split so
    /// that the frame lasts one frame at <paramref name="rate"/>, as at the full rate: whatever starts
    /// in it or in the input before it (a handler, a timed wait that ends, a tween, which reads the
    /// last frame's time at once) takes in none of the spell's time. The rest is caught up before the
    /// frame's input is delivered: <c>CatchUp</c>, then <c>Settle</c>, one frame long, so the last
    /// frame time the input's handlers see is a full-rate frame's too. Zero is a step not taken.
    /// </summary>
    public static (float CatchUp, float Settle, float Frame) FrameSeconds(ulong elapsed, bool afterStillWait, int rate)
    {
        float seconds = elapsed / 1e9f;
        if (!afterStillWait) return (0f, 0f, MathF.Min(seconds, MaxFrameSeconds));
        seconds = MathF.Min(seconds, 2f * Period / 1e9f);
        float frame = 1f / Math.Max(1, rate);
        if (seconds > 2f * frame) return (seconds - 2f * frame, frame, frame);
        return seconds > frame ? (0f, seconds - frame, frame) : (0f, 0f, seconds);
    }

    /// <summary>
    /// In a still spell, when the next step is due: a <see cref="Period"/> after the frame's start, or
    /// when the engine's next timed wait ends (<paramref name="secondsToNextWait"/>, counted from that
    /// frame's start as the engine counts it), rounded up to a whole number of frames at
    /// <paramref name="rate"/>: the wait ends at the moment it would at the full rate, no earlier.
    /// </summary>
    public static ulong NextStep(ulong frameStart, float secondsToNextWait, int rate)
    {
        double frame = 1e9 / Math.Max(1, rate);
        double frames = Math.Ceiling(Math.Max(0.0, secondsToNextWait) * 1e9 / frame - 1e-3);
        double wait = Math.Max(1.0, frames) * frame;
        return frameStart + (wait < Period ? (ulong)Math.Ceiling(wait) : Period);
    }
}
