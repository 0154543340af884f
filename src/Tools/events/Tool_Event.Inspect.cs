using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// The bus for the program's inspector: each name with its listeners, oldest first, then each event
/// dispatched while no one listened, with how often.
/// </summary>
public partial class Tool_Event : IInspectable
{
    string IInspectable.InspectorTitle => "Bus registrations, then events dispatched with no listener";

    void IInspectable.Describe(List<string> lines)
    {
        foreach (KeyValuePair<string, Event_Listener[]> entry in Event_Table.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            var owners = entry.Value.Select(l => l.Target switch
            {
                null => "-",
                Component c => $"{c.GetType().Name}",
                object o => o.GetType().Name,
            });
            lines.Add($"{entry.Key} x{entry.Value.Length}: {string.Join(", ", owners)}");
        }
        // The bus says nothing when no one hears an event; here the counts show it.
        foreach (KeyValuePair<string, int> entry in unheard.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            lines.Add($"no listener: {entry.Key} dispatched x{entry.Value}");
        }
        if (unheardOthers > 0) lines.Add($"no listener: other names dispatched x{unheardOthers}");
    }
}
