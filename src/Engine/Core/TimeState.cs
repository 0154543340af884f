namespace DiceRace.Engine;

/// <summary>The time values one host keeps.</summary>
public sealed class TimeState
{
    private float timeScale = 1f;

    /// <summary>The last frame's duration times the time scale read at that frame's start.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>The last frame's real duration in seconds (a negative or NaN step counts as 0).</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }
    /// <summary>Scaled seconds since the host started.</summary>
    public double Elapsed { get; private set; }
    /// <summary>Real seconds since the host started.</summary>
    public double UnscaledElapsed { get; private set; }

    /// <summary>Frames per second the host aims for; 0 or less means the program's own default.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>1 runs the game at its pace, 0 stands it still; a negative value or NaN throws.</summary>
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
