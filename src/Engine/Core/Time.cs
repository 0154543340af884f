namespace DiceRace.Engine;

/// <summary>Frame time of the current host.</summary>
public static class Time
{
    private static TimeState State => Host.RequireCurrent().Time;

    /// <summary>The last frame's duration times the time scale read at that frame's start.</summary>
    public static float DeltaTime => State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>1 runs the game, 0 pauses it; negative values are refused.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public static int FrameCount => State.FrameCount;

    /// <summary>Scaled seconds since the host started.</summary>
    public static double ElapsedSeconds => State.Elapsed;

    public static double UnscaledElapsedSeconds => State.UnscaledElapsed;
}

/// <summary>The time values one host keeps.</summary>
public sealed class TimeState
{
    private float timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public int FrameCount { get; private set; }
    public double Elapsed { get; private set; }
    public double UnscaledElapsed { get; private set; }

    /// <summary>Frames per second the host aims for; 0 or less means the program's own default.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            timeScale = value;
        }
    }

    internal void BeginFrame(float unscaledSeconds)
    {
        if (float.IsNaN(unscaledSeconds) || unscaledSeconds < 0) unscaledSeconds = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * timeScale;
        Elapsed += DeltaTime;
        UnscaledElapsed += unscaledSeconds;
    }
}
