using DiceRace.Engine;

namespace DiceRace;

/// <summary>
/// Keeps the title's consent tick for the run: once the player has ticked it, the box comes back
/// ticked every time the title does (until it is unticked). Held in memory for the life of the host,
/// never stored. A tick by the player makes a soft sound. It sits on the consent toggle's node and only
/// sets the toggle as a click on it would.
/// </summary>
public sealed class Consent_Memory : Component
{
    private static Host? rememberedFor;
    private static bool given;

    // The memories of the scenes that are up, for the sound of a refused Play.
    private static readonly List<Consent_Memory> Live = new();

    private Toggle? toggle;
    private Action<bool>? changed;
    private Host? host;

    /// <summary>Whether consent was given in this run.</summary>
    public static bool Given => given && rememberedFor != null && ReferenceEquals(rememberedFor, Host.Current);

    /// <summary>True when a title with its consent box unticked is up: its Play is refused.</summary>
    public static bool Refuses_Play()
    {
        foreach (Consent_Memory memory in Live)
        {
            if (memory != null && ReferenceEquals(memory.host, Host.Current) && memory.toggle != null && !memory.toggle.IsOn) return true;
        }
        return false;
    }

    protected override void Start()
    {
        host = Host.Current;
        changed = OnChanged;
        toggle = GetComponent<Toggle>();
        if (toggle == null) return;
        if (Given) toggle.IsOn = true;
        toggle.ValueChanged += changed;
        Live.Add(this);
    }

    protected override void OnDestroy()
    {
        Live.Remove(this);
        if (toggle != null && changed != null) toggle.ValueChanged -= changed;
    }

    private void OnChanged(bool on)
    {
        rememberedFor = host;
        given = on;
        Game_Audio.Play_Cue(Game_Audio.Cue_Tick);
    }
}
