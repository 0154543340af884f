/*
 * Turns a runtime type into a new component: each call checks the type, the first finds its
 * constructor by reflection, and later ones reuse the delegate kept for the process, whichever
 * host or thread asks.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace DiceRace.Engine;

/// <summary>Creates components by type through cached parameterless constructors (Node.AddComponent(Type)).</summary>
internal static class ComponentFactory
{
    /// <summary>
    /// Tells the trimmer to keep constructors that only the reflection lookup in Create reaches.
    /// </summary>
    internal const DynamicallyAccessedMemberTypes Constructors = DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    private static readonly ConcurrentDictionary<Type, Func<Component>> Cache = new();

    public static Component Create([DynamicallyAccessedMembers(Constructors)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }
        if (!Cache.TryGetValue(type, out Func<Component>? ctor))
        {
            ConstructorInfo info = type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes)
                ?? throw new ArgumentException($"{type.Name} has no parameterless constructor.");
            // Threads racing here all get the one stored delegate; an exception inside the
            // constructor arrives wrapped in TargetInvocationException.
            ctor = Cache.GetOrAdd(type, () => (Component)info.Invoke(null));
        }
        return ctor();
    }
}
