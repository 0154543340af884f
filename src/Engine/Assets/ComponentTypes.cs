using System.Reflection;

namespace DiceRace.Engine;

/// <summary>The component types that scene and template files may name, by their short type name.</summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);

    public ComponentTypes(IEnumerable<Assembly> assemblies)
    {
        var all = new List<Assembly> { typeof(Component).Assembly };
        foreach (Assembly a in assemblies)
        {
            if (!all.Contains(a)) all.Add(a);
        }
        foreach (Assembly assembly in all)
        {
            foreach (Type type in assembly.GetExportedTypes())
            {
                if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type)) continue;
                if (type.GetConstructor(Type.EmptyTypes) is null) continue;
                if (byName.TryGetValue(type.Name, out Type? other) && other != type)
                {
                    throw new InvalidOperationException($"Two component types share the name '{type.Name}': {other.FullName} and {type.FullName}.");
                }
                byName[type.Name] = type;
            }
        }
        Known = byName.Keys.OrderBy(n => n, StringComparer.Ordinal).ToArray();
    }

    public IReadOnlyList<string> Known { get; }

    public bool TryGet(string name, out Type type) => byName.TryGetValue(name, out type!);
}
