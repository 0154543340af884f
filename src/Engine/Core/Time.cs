namespace DiceRace.Engine;

/// <summary>Frame time of the current host.</summary>
public static class Time
{
    private static TimeState State => Host.RequireCurrent().Time;

    /// <summary>The last frame's duration times the time scale read at that frame's start.</summary>
    public static float DeltaTime => State.DeltaTime;

    /// <summary>The last frame's real duration in seconds, whatever the time scale.</summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>1 runs the game, 0 pauses it; negative values are refused.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>Frames per second the program aims for; 0 or less means the program's own default.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public static int FrameCount => State.FrameCount;

    /// <summary>Scaled seconds since the host started.</summary>
    public static double ElapsedSeconds => State.Elapsed;

    /// <summary>Real seconds since the host started.</summary>
    public static double UnscaledElapsedSeconds => State.UnscaledElapsed;
}
