namespace DiceRace.DesktopHost;

/// <summary>The last frames' step times and whether each was presented, kept in a ring; no allocation.</summary>
internal sealed class FrameGraph
{
    public const int Frames = 120;

    private readonly float[] stepMs = new float[Frames];
    private readonly bool[] presented = new bool[Frames];
    private int head;

    public long Stepped { get; private set; }
    public long Presented { get; private set; }
    public float LastStepMs { get; private set; }

    public void Add(float ms, bool shown, long stepped, long presentedCount)
    {
        stepMs[head] = ms;
        presented[head] = shown;
        head = (head + 1) % Frames;
        LastStepMs = ms;
        Stepped = stepped;
        Presented = presentedCount;
    }

    /// <summary>The frame <paramref name="age"/> frames back (0 the newest).</summary>
    public (float Ms, bool Presented) At(int age)
    {
        int i = ((head - 1 - age) % Frames + Frames) % Frames;
        return (stepMs[i], presented[i]);
    }
}
