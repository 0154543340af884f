using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace DiceRace.Engine;

/// <summary>
/// One component type that scene and template files may name: how to make it, and its settable
/// public fields and properties. Made with <see cref="Of{T}"/>, whose annotation keeps those members
/// in a trimmed or ahead-of-time compiled program.
/// </summary>
public sealed class ComponentType
{
    internal const DynamicallyAccessedMemberTypes Members =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties;

    private readonly Func<Component> create;
    private readonly Func<IList> newList;
    private MemberInfo[]? settable;

    private ComponentType([DynamicallyAccessedMembers(Members)] Type type, Func<Component> create, Func<IList> newList)
    {
        Type = type;
        this.create = create;
        this.newList = newList;
    }

    /// <summary>The component's runtime type, with its constructor and public members kept for trimming.</summary>
    [DynamicallyAccessedMembers(Members)]
    public Type Type { get; }

    /// <summary>The short type name that files use.</summary>
    public string Name => Type.Name;

    /// <summary>The entry for a component type; a program lists one per type its files name.</summary>
    /// <typeparam name="T">A component with a public parameterless constructor.</typeparam>
    public static ComponentType Of<[DynamicallyAccessedMembers(Members)] T>() where T : Component, new() =>
        new(typeof(T), static () => new T(), static () => new List<T>());

    /// <summary>Every public concrete component type of the assemblies (for tests and tools; a shipped program lists its types).</summary>
    [RequiresUnreferencedCode("Finds component types by scanning assemblies; list them with ComponentType.Of<T>() instead.")]
    [RequiresDynamicCode("Makes lists of component types found at run time.")]
    public static IReadOnlyList<ComponentType> InAssemblies(IEnumerable<Assembly> assemblies)
    {
        var found = new List<ComponentType>();
        foreach (Assembly assembly in assemblies.Distinct())
        {
            foreach (Type type in assembly.GetExportedTypes())
            {
                if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type)) continue;
                if (type.GetConstructor(Type.EmptyTypes) is null) continue;
                Type listType = typeof(List<>).MakeGenericType(type);
                found.Add(new ComponentType(type, () => (Component)Activator.CreateInstance(type)!, () => (IList)Activator.CreateInstance(listType)!));
            }
        }
        return found;
    }

    internal Component Create() => create();

    /// <summary>An empty List of this type, for list fields of components.</summary>
    internal IList NewList() => newList();

    /// <summary>Public fields that are not read-only and properties with a public setter and no index.</summary>
    internal MemberInfo[] Settable => settable ??= FindSettable();

    private MemberInfo[] FindSettable()
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var members = new List<MemberInfo>();
        foreach (FieldInfo f in Type.GetFields(flags))
        {
            if (!f.IsInitOnly && !f.IsLiteral) members.Add(f);
        }
        foreach (PropertyInfo p in Type.GetProperties(flags))
        {
            if (p.CanWrite && p.SetMethod!.IsPublic && p.GetIndexParameters().Length == 0) members.Add(p);
        }
        return members.ToArray();
    }

    /// <summary>The short type name.</summary>
    public override string ToString() => Name;
}
