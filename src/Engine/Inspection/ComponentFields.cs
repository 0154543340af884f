using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace DiceRace.Engine;

/// <summary>
/// A component's public fields and properties with their values, for the inspector. Only reads:
/// static members, indexers and write-only properties are passed over, and a getter that throws
/// shows what it threw. Types a file may name are listed; others (added from code only) show their
/// name alone, as the trimmed program keeps no members of theirs.
/// </summary>
public static class ComponentFields
{
    private const int MaxText = 48;

    /// <summary>Adds "Name = value" for each member of the component, in declaration order (fields first).</summary>
    public static void Describe(Host host, Component component, List<string> lines)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(component);
        ArgumentNullException.ThrowIfNull(lines);
        ComponentType? type = host.Types.Find(component.GetType());
        if (type is null)
        {
            lines.Add("(added from code: its fields are not listed)");
            return;
        }
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (FieldInfo f in type.Type.GetFields(flags))
        {
            lines.Add($"{f.Name} = {Read(() => f.GetValue(component))}");
        }
        foreach (PropertyInfo p in type.Type.GetProperties(flags))
        {
            if (p.GetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0) continue;
            if (p.DeclaringType == typeof(Component) || p.DeclaringType == typeof(EngineObject)) continue; // Node, Transform, Enabled: shown once above
            lines.Add($"{p.Name} = {Read(() => p.GetValue(component))}");
        }
    }

    private static string Read(Func<object?> get)
    {
        try
        {
            return Format(get());
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            return $"(throws {ex.InnerException.GetType().Name})";
        }
    }

    /// <summary>A short, one-line text for a value.</summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        EngineObject o when o == null => "Null (destroyed)",
        string s => Quote(s),
        Node n => n.Path,
        Component c => $"{c.GetType().Name} ({c.Node.Path})",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        double d => d.ToString("0.###", CultureInfo.InvariantCulture),
        Vector2 v => $"({Format(v.X)}, {Format(v.Y)})",
        Vector3 v => $"({Format(v.X)}, {Format(v.Y)}, {Format(v.Z)})",
        Vector4 v => $"({Format(v.X)}, {Format(v.Y)}, {Format(v.Z)}, {Format(v.W)})",
        Color c => $"({Format(c.R)}, {Format(c.G)}, {Format(c.B)}, {Format(c.A)})",
        RectF r => $"(x {Format(r.X)}, y {Format(r.Y)}, w {Format(r.Width)}, h {Format(r.Height)})",
        Delegate => "(handler)",
        ICollection c => List(c),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => Cut(value.ToString() ?? ""),
    };

    // The items themselves, as a file writes them, cut when long: ["H", "Enter"], [] or [1, 2, … 40 items].
    private static string List(ICollection items)
    {
        var text = new System.Text.StringBuilder("[");
        int shown = 0;
        foreach (object? item in items)
        {
            string one = Format(item);
            if (shown > 0 && text.Length + one.Length > MaxText)
            {
                text.Append(", … ").Append(items.Count.ToString(CultureInfo.InvariantCulture)).Append(" items");
                break;
            }
            if (shown > 0) text.Append(", ");
            text.Append(one);
            shown++;
        }
        return text.Append(']').ToString();
    }

    private static string Quote(string s)
    {
        string one = s.Replace("\n", "\\n", StringComparison.Ordinal);
        return "\"" + Cut(one) + "\"";
    }

    private static string Cut(string s) => s.Length <= MaxText ? s : string.Concat(s.AsSpan(0, MaxText), "...");
}
