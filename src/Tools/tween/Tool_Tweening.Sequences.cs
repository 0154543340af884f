using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// The class-wide registry of tween sequences, reached without an instance. Class-wide within a host:
/// the list is the current host's (none without a host), so hosts side by side keep their own.
/// </summary>
public partial class Tool_Tweening
{
    private sealed class SequenceRegistry
    {
        public readonly List<Tween_Sequence> List = new();
    }

    // Read without a host: always empty (nothing registers there).
    private static readonly List<Tween_Sequence> NoHost = new();

    private static List<Tween_Sequence> Registered => Host.Current is { } host ? host.Services.Get<SequenceRegistry>().List : NoHost;

    /// <summary>The registered sequences in the order they were registered, each once.</summary>
    public static IReadOnlyList<Tween_Sequence> Registered_Sequences => Registered;

    /// <summary>Adds a sequence to the registry (once); <see cref="Tween_Sequence.Play"/> does this. None is ignored.</summary>
    public static void Register_Sequence(Tween_Sequence? sequence)
    {
        if (sequence is null || Host.Current is null || Registered.Contains(sequence)) return;
        Registered.Add(sequence);
    }

    /// <summary>Takes a sequence out of the registry; a sequence does this itself when it completes or stops.</summary>
    public static void Unregister_Sequence(Tween_Sequence? sequence)
    {
        if (sequence is null) return;
        Registered.Remove(sequence);
    }

    // The walks go over a copy: Stop and Finish take sequences out of the live list meanwhile.
    /// <summary>Pauses every registered sequence that plays.</summary>
    public static void Pause_All_Sequences()
    {
        foreach (Tween_Sequence? s in Registered.ToArray()) s?.Pause();
    }

    /// <summary>Resumes every registered sequence that is paused.</summary>
    public static void Resume_All_Sequences()
    {
        foreach (Tween_Sequence? s in Registered.ToArray()) s?.Resume();
    }

    /// <summary>Stops every registered sequence (no completion callbacks) and empties the registry.</summary>
    public static void Stop_All_Sequences()
    {
        foreach (Tween_Sequence? s in Registered.ToArray()) s?.Stop();
        Registered.Clear();
    }
}
