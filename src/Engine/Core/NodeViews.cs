using System.Collections;

namespace DiceRace.Engine;

/// <summary>A node's live children or components as the public lists hand them out: read through to the node.</summary>
internal abstract class LiveItems<T> : IReadOnlyList<T> where T : class
{
    protected abstract ReadOnlySpan<T> Items { get; }

    public int Count => Items.Length;

    public T this[int index]
    {
        get
        {
            ReadOnlySpan<T> items = Items;
            if ((uint)index >= (uint)items.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {items.Length}.");
            return items[index];
        }
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>The children of a node, in order.</summary>
internal sealed class NodeChildren(Node node) : LiveItems<Node>
{
    protected override ReadOnlySpan<Node> Items => node.ChildSpan;
}

/// <summary>The components of a node, in the order they were added.</summary>
internal sealed class NodeComponents(Node node) : LiveItems<Component>
{
    protected override ReadOnlySpan<Component> Items => node.ComponentSpan;
}
