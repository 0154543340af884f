using System.Collections.Concurrent;
using System.Reflection;

namespace DiceRace.Engine;

/// <summary>Creates components by type through cached parameterless constructors.</summary>
internal static class ComponentFactory
{
    private static readonly ConcurrentDictionary<Type, Func<Component>> Constructors = new();

    public static Component Create(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }
        Func<Component> ctor = Constructors.GetOrAdd(type, static t =>
        {
            ConstructorInfo? info = t.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes)
                ?? throw new ArgumentException($"{t.Name} has no parameterless constructor.");
            return () => (Component)info.Invoke(null);
        });
        return ctor();
    }
}
