using System.Runtime.InteropServices;

namespace DiceRace.DesktopHost;

/// <summary>
/// What one frame draws, in order: the items and, beside each, what it draws from (a sprite or a
/// text run, compared by reference) and its string (compared by value). The frame loop keeps the
/// last presented list and presents again only when the new one differs. Growing allocates; a
/// steady frame reuses the arrays.
/// </summary>
internal sealed class DrawList
{
    private DrawItem[] items = new DrawItem[64];
    private Refs[] refs = new Refs[64]; // a struct array: storing into it needs no array type check

    private struct Refs
    {
        public object? Source;
        public string? Text;
    }

    public int Count { get; private set; }

    public ref readonly DrawItem this[int i] => ref items[i];

    public object? Source(int i) => refs[i].Source;

    public string? TextOf(int i) => refs[i].Text;

    public void Clear()
    {
        // Drops the references so the list keeps no destroyed scene alive.
        Array.Clear(refs, 0, Count);
        Count = 0;
    }

    public void Add(in DrawItem item, object? source, string? text = null)
    {
        if (Count == items.Length)
        {
            int size = Count * 2;
            Array.Resize(ref items, size);
            Array.Resize(ref refs, size);
        }
        items[Count] = item;
        refs[Count] = new Refs { Source = source, Text = text };
        Count++;
    }

    /// <summary>Makes this list a copy of <paramref name="other"/> (growing allocates; the same size again does not).</summary>
    public void CopyFrom(DrawList other)
    {
        Clear();
        for (int i = 0; i < other.Count; i++) Add(in other.items[i], other.refs[i].Source, other.refs[i].Text);
    }

    /// <summary>True when both lists draw the same items in the same order.</summary>
    public bool SameAs(DrawList other)
    {
        int n = Count;
        if (other.Count != n) return false;
        // Every field is four bytes and set, so equal items are equal bytes (a -0 against a 0
        // reads as a change: one frame presented for nothing).
        if (!MemoryMarshal.AsBytes(items.AsSpan(0, n)).SequenceEqual(MemoryMarshal.AsBytes(other.items.AsSpan(0, n)))) return false;
        for (int i = 0; i < n; i++)
        {
            ref Refs a = ref refs[i], b = ref other.refs[i];
            if (!ReferenceEquals(a.Source, b.Source) || !string.Equals(a.Text, b.Text, StringComparison.Ordinal)) return false;
        }
        return true;
    }
}
