using DiceRace.Engine;

namespace DiceRace;

/// <summary>
/// Shows <see cref="Veil"/> while the game clock stands still (time scale 0), so a paused race reads
/// as paused at a glance. It only looks: it catches no pointer and changes nothing of the race.
/// </summary>
public class Pause_Veil : Component
{
    /// <summary>The node shown while paused.</summary>
    public Node? Veil;

    protected override void Start() => Sync();

    protected override void Update() => Sync();

    private void Sync()
    {
        if (Veil == null) return;
        bool paused = Time.TimeScale == 0f;
        if (Veil.ActiveSelf != paused) Veil.SetActive(paused);
    }
}
