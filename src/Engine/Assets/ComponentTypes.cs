namespace DiceRace.Engine;

/// <summary>The component types that scene and template files may name, by their short type name: the engine's own and the listed ones.</summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, ComponentType> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, ComponentType> byType = new();

    /// <summary>
    /// The engine's own types and the given ones. The same type listed twice is kept once; two types of one
    /// short name throw.
    /// </summary>
    public ComponentTypes(IEnumerable<ComponentType> types)
    {
        foreach (ComponentType type in EngineComponents.All.Concat(types))
        {
            if (byName.TryGetValue(type.Name, out ComponentType? other))
            {
                if (other.Type == type.Type) continue;
                throw new InvalidOperationException($"Two component types share the name '{type.Name}': {other.Type.FullName} and {type.Type.FullName}.");
            }
            byName[type.Name] = type;
            byType[type.Type] = type;
        }
        Known = byName.Keys.OrderBy(n => n, StringComparer.Ordinal).ToArray();
    }

    /// <summary>Every name a file may use, sorted (error messages list them).</summary>
    public IReadOnlyList<string> Known { get; }

    /// <summary>The type a file names by its short name (letter case counts), if it is known.</summary>
    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ComponentType? type) => byName.TryGetValue(name, out type);

    /// <summary>The registered entry of a type, or null (list fields of components use it).</summary>
    internal ComponentType? Find(Type type) => byType.GetValueOrDefault(type);
}
