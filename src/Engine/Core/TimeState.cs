namespace DiceRace.Engine;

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
