using System.Runtime.InteropServices;
using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// What the bus does beyond its table: it counts the events dispatched while no one listened (the
/// dispatch itself stays silent, as the bus's rule is; the program's inspector shows the counts),
/// it is the bus engine components announce on (<see cref="IEventBus"/>: a <see cref="Button"/>'s
/// event), and it refuses a binding on a node a lookup did not find, saying so once.
/// </summary>
public partial class Tool_Event : IEventBus
{
    // Name → how often it was dispatched with no listener; kept for the run, up to a number of names
    // (a game that makes up names as it goes must not grow the table without end).
    private const int UnheardNames = 256;
    private readonly Dictionary<string, int> unheard = new(StringComparer.Ordinal);
    private int unheardOthers;

    /// <summary>The events dispatched while no one listened, each with how often, for the run.</summary>
    public IReadOnlyDictionary<string, int> Unheard_Events => unheard;

    void IEventBus.Dispatch(string name, object? payload) => Event_Dispatch(name, payload);

    /// <summary>Dispatches with no listener of names beyond the first 256 that went unheard.</summary>
    public int Unheard_Others => unheardOthers;

    // Counting allocates only the first time a name goes unheard.
    private void CountUnheard(string name)
    {
        if (unheard.Count >= UnheardNames && !unheard.ContainsKey(name))
        {
            unheardOthers++;
            return;
        }
        CollectionsMarshal.GetValueRefOrAddDefault(unheard, name, out _)++;
    }

    /// <summary>
    /// False, after one problem line naming the operation and who asked, when the node to bind is
    /// missing (none, or destroyed): a path that found nothing would otherwise leave a dead button
    /// without a word.
    /// </summary>
    private static bool HasNode(Node? node, string operation, Delegate? handler)
    {
        if (node != null) return true;
        HostLog.Problem($"Tool_Event.{operation}: no node to bind (a lookup that found nothing?); the handler of {OwnerOf(handler)} is not bound");
        return false;
    }

    // The type whose code made the handler (a lambda's hidden class stands for the type it is written in).
    private static string OwnerOf(Delegate? handler)
    {
        Type? type = handler?.Target?.GetType();
        while (type is not null && type.Name.StartsWith('<') && type.DeclaringType is not null) type = type.DeclaringType;
        return type?.Name ?? "a static method";
    }
}
