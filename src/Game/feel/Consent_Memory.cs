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
    // The run's memory, kept by its host: the tick, and the titles that are up (for the sound of a refused Play).
    private sealed class RunMemory
    {
        public bool Given;
        public readonly List<Consent_Memory> Live = new();
    }

    private Toggle? toggle;
    private Action<bool>? changed;
    private RunMemory? memory;

    /// <summary>Whether consent was given in this run.</summary>
    public static bool Given => Host.Current is { } host && host.Services.TryGet(out RunMemory? memory) && memory.Given;

    /// <summary>True when a title with its consent box unticked is up: its Play is refused.</summary>
    public static bool Refuses_Play()
    {
        if (Host.Current is not { } host || !host.Services.TryGet(out RunMemory? memory)) return false;
        foreach (Consent_Memory title in memory.Live)
        {
            if (title != null && title.toggle != null && !title.toggle.IsOn) return true;
        }
        return false;
    }

    protected override void Start()
    {
        changed = OnChanged;
        toggle = GetComponent<Toggle>();
        if (toggle == null) return;
        memory = Host.Current!.Services.Get<RunMemory>();
        if (memory.Given) toggle.IsOn = true;
        toggle.ValueChanged += changed;
        memory.Live.Add(this);
    }

    protected override void OnDestroy()
    {
        memory?.Live.Remove(this);
        if (toggle != null && changed != null) toggle.ValueChanged -= changed;
    }

    private void OnChanged(bool on)
    {
        if (memory != null) memory.Given = on;
        Game_Audio.Play_Cue(Game_Audio.Cue_Tick);
    }
}
