namespace DiceRace.DesktopHost;

/// <summary>
/// The small bounce a button gives when a press on it ends: from the pressed size it swells a little
/// past its own and settles, in <see cref="Seconds"/> of real time (so the pause button bounces while
/// the game is paused too). Drawing only; the node is untouched.
/// </summary>
internal struct PressBounce
{
    public const float Seconds = 0.24f;
    private const float From = 0.96f;
    private const float Swell = 0.09f;

    private long start;

    public Engine.Node? Node { get; private set; }

    /// <summary>Starts a bounce of the node whose press has just ended (a stopwatch timestamp).</summary>
    public void Begin(Engine.Node node, long now)
    {
        Node = node;
        start = now;
    }

    /// <summary>The size factor at a stopwatch timestamp, or 1 once the bounce is over (it then forgets the node).</summary>
    public float Scale(long now)
    {
        if (Node is null) return 1f;
        float u = (float)System.Diagnostics.Stopwatch.GetElapsedTime(start, now).TotalSeconds / Seconds;
        if (u >= 1f || u < 0f)
        {
            Node = null;
            return 1f;
        }
        float left = 1f - u;
        return 1f + Swell * MathF.Sin(u * MathF.PI) * left - (1f - From) * left * left * left;
    }
}
