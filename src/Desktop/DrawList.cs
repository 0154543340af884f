using System.Runtime.InteropServices;

namespace DiceRace.Desktop;

/// <summary>
/// What one frame draws, in order: the items and, beside each, what it draws from (a sprite or a
/// text run, compared by reference) and its string (compared by value). The frame loop keeps the
/// last presented list and presents again only when the new one differs. Growing allocates; a
/// steady frame reuses the arrays.
/// </summary>
internal sealed class DrawList
{
    private DrawItem[] items = new DrawItem[64];
    private object?[] sources = new object?[64];
    private string?[] texts = new string?[64];

    public int Count { get; private set; }

    public ref readonly DrawItem this[int i] => ref items[i];

    public object? Source(int i) => sources[i];

    public string? TextOf(int i) => texts[i];

    public void Clear()
    {
        // Drops the references so the list keeps no destroyed scene alive.
        Array.Clear(sources, 0, Count);
        Array.Clear(texts, 0, Count);
        Count = 0;
    }

    public void Add(in DrawItem item, object? source, string? text = null)
    {
        if (Count == items.Length)
        {
            int size = Count * 2;
            Array.Resize(ref items, size);
            Array.Resize(ref sources, size);
            Array.Resize(ref texts, size);
        }
        items[Count] = item;
        sources[Count] = source;
        texts[Count] = text;
        Count++;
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
            if (!ReferenceEquals(sources[i], other.sources[i]) || !string.Equals(texts[i], other.texts[i], StringComparison.Ordinal)) return false;
        }
        return true;
    }
}
