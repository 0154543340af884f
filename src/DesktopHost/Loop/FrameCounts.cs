namespace DiceRace.DesktopHost;

/// <summary>Frames the loop stepped and presented, for <c>--stats</c>: tests count presents instead of timing them.</summary>
internal sealed class FrameCounts
{
    public long Stepped;
    public long Presented;

    public string Line => $"frames: stepped {Stepped}, presented {Presented}";
}
