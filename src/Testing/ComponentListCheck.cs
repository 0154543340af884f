using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using DiceRace.Engine;

namespace DiceRace.Testing;

/// <summary>For tests: finds the public component types of an assembly that its list of component types leaves out.</summary>
public static class ComponentListCheck
{
    /// <summary>The full names of the assembly's public, concrete, constructible component types missing from the list.</summary>
    [RequiresUnreferencedCode("Scans the assembly's types.")]
    public static IReadOnlyList<string> Unlisted(Assembly assembly, IEnumerable<ComponentType> listed)
    {
        var known = listed.Select(t => t.Type).ToHashSet();
        return assembly.GetExportedTypes()
            .Where(t => !t.IsAbstract && !t.ContainsGenericParameters && typeof(Component).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .Where(t => !known.Contains(t))
            .Select(t => t.FullName!)
            .ToArray();
    }
}
