using System.Collections;
using System.Numerics;
using System.Reflection;

namespace DiceRace.Engine;

/// <summary>
/// Inert node data read from a scene or template file. It belongs to no scene, so a cached template
/// survives every scene switch; <see cref="Node.Instantiate"/> builds live copies of it.
/// </summary>
public sealed class NodeTemplate
{
    internal NodeTemplate(string name, string sourceFile)
    {
        Name = name;
        SourceFile = sourceFile;
    }

    public string Name { get; }
    public string Tag { get; internal set; } = "Untagged";
    public bool Active { get; internal set; } = true;

    /// <summary>The file it was read from, as named in messages.</summary>
    public string SourceFile { get; }

    internal RectData? Rect;
    internal TransformData? Transform;
    internal readonly List<ComponentTemplate> Components = new();
    internal readonly List<NodeTemplate> ChildList = new();

    public IReadOnlyList<NodeTemplate> Children => ChildList;

    /// <summary>Short type names of its components, in order.</summary>
    public IEnumerable<string> ComponentNames => Components.Select(c => c.Type.Name);

    /// <summary>The descendant template at a relative slash path, or null.</summary>
    public NodeTemplate? Find(string path)
    {
        NodeTemplate? current = this;
        foreach (string segment in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current?.ChildList.FirstOrDefault(c => c.Name == segment);
        }
        return current;
    }

    internal bool HasComponent(Type type) =>
        (type == typeof(RectTransform) && Rect is not null) || Components.Any(c => type.IsAssignableFrom(c.Type));

    public override string ToString() => $"{Name} (NodeTemplate from {SourceFile})";
}

/// <summary>A parsed scene: its top-level nodes.</summary>
public sealed class SceneData
{
    internal SceneData(string name, string sourceFile, List<NodeTemplate> roots)
    {
        Name = name;
        SourceFile = sourceFile;
        Roots = roots;
    }

    public string Name { get; }
    public string SourceFile { get; }
    public IReadOnlyList<NodeTemplate> Roots { get; }
}

internal sealed class RectData
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(100, 100);
    public float Z;
}

internal sealed class TransformData
{
    public Vector3? Position;
    public Vector3 Rotation;
    public Vector3 Scale = Vector3.One;
}

internal sealed class ComponentTemplate
{
    public ComponentTemplate(ComponentType kind)
    {
        Kind = kind;
    }

    public ComponentType Kind { get; }
    public Type Type => Kind.Type;
    public List<FieldAssignment> Fields { get; } = new();
}

internal readonly record struct FieldAssignment(MemberInfo Member, FieldValue Value)
{
    public void Apply(object target, object? value)
    {
        switch (Member)
        {
            case FieldInfo f: f.SetValue(target, value); break;
            case PropertyInfo p: p.SetValue(target, value); break;
        }
    }
}

/// <summary>A field value of a template; node references are mapped onto the copy being built.</summary>
internal abstract class FieldValue
{
    public abstract object? Materialize(IReadOnlyDictionary<NodeTemplate, Node> map);
}

internal sealed class ConstantValue : FieldValue
{
    public ConstantValue(object? value)
    {
        Value = value;
    }

    public object? Value { get; }

    public override object? Materialize(IReadOnlyDictionary<NodeTemplate, Node> map) => Value;
}

internal sealed class NodeReferenceValue : FieldValue
{
    public NodeReferenceValue(NodeTemplate target, Type? componentType)
    {
        Target = target;
        ComponentType = componentType;
    }

    public NodeTemplate Target { get; }
    public Type? ComponentType { get; }

    public override object? Materialize(IReadOnlyDictionary<NodeTemplate, Node> map)
    {
        Node node = map[Target];
        return ComponentType is null ? node : node.GetComponent(ComponentType);
    }
}

/// <summary>An array or List field; the collection is made without run-time code generation.</summary>
internal sealed class ListValue : FieldValue
{
    private readonly Type arrayType;
    private readonly Func<IList>? newList;

    /// <summary>An array of the given array type.</summary>
    public ListValue(Type arrayType, FieldValue[] items)
    {
        this.arrayType = arrayType;
        Items = items;
    }

    /// <summary>A List made by the given factory.</summary>
    public ListValue(Func<IList> newList, FieldValue[] items)
    {
        arrayType = typeof(object[]);
        this.newList = newList;
        Items = items;
    }

    public FieldValue[] Items { get; }

    public override object? Materialize(IReadOnlyDictionary<NodeTemplate, Node> map)
    {
        if (newList is null)
        {
            Array array = Array.CreateInstanceFromArrayType(arrayType, Items.Length);
            for (int i = 0; i < Items.Length; i++) array.SetValue(Items[i].Materialize(map), i);
            return array;
        }
        IList list = newList();
        foreach (FieldValue item in Items) list.Add(item.Materialize(map));
        return list;
    }
}
