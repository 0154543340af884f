using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>The bus's registrations for the program's inspector: each name with its listeners, oldest first.</summary>
public partial class Tool_Event : IInspectable
{
    string IInspectable.InspectorTitle => "Bus registrations";

    void IInspectable.Describe(List<string> lines)
    {
        foreach (KeyValuePair<string, Event_Listener[]> entry in Event_Table.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            var owners = entry.Value.Select(l => l.target switch
            {
                null => "-",
                Component c => $"{c.GetType().Name}",
                object o => o.GetType().Name,
            });
            lines.Add($"{entry.Key} x{entry.Value.Length}: {string.Join(", ", owners)}");
        }
    }
}
