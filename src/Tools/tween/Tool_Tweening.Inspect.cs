using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>The registered tween sequences for the program's inspector: state, steps left and host.</summary>
public partial class Tool_Tweening : IInspectable
{
    string IInspectable.InspectorTitle => "Tween sequences";

    void IInspectable.Describe(List<string> lines)
    {
        foreach (Tween_Sequence s in Registered)
        {
            Component host = s.Host;
            string where = host == null ? "(gone)" : $"{host.GetType().Name} ({host.Node.Path})";
            lines.Add($"{s.State}, {s.Steps.Count} steps left, on {where}");
        }
    }
}
