using System.Runtime.InteropServices;

namespace DiceRace.DesktopHost;

/// <summary>
/// What one frame draws, in order: the items and, beside each, what it draws from (a sprite or a
/// text run, compared by reference) and its string (compared by value); sliced images and texts
/// also have a <see cref="DrawDetail"/>. A list recorded again over its last frame compares each item
/// as it is written (<see cref="Changed"/>), so the frame loop keeps one list and presents only when
/// it changed. Growing allocates; a steady frame reuses the arrays.
/// </summary>
internal sealed class DrawList
{
    private DrawItem[] items = new DrawItem[64];
    private Refs[] refs = new Refs[64]; // a struct array: storing into it needs no array type check
    private DrawDetail[] details = new DrawDetail[16];
    private int detailCount;
    private int lastCount, lastDetailCount; // what the frame before recorded
    private bool changed = true;

    private struct Refs
    {
        public object? Source;
        public string? Text;
    }

    public int Count { get; private set; }

    public ref readonly DrawItem this[int i] => ref items[i];

    public object? Source(int i) => refs[i].Source;

    public string? TextOf(int i) => refs[i].Text;

    private static readonly DrawDetail None;

    /// <summary>The item's detail (a zero one when it has none).</summary>
    public ref readonly DrawDetail DetailOf(int i)
    {
        int d = items[i].Detail;
        if (d == 0) return ref None;
        return ref details[d - 1];
    }

    /// <summary>
    /// True when what was recorded since the last <see cref="Shown"/> differs from what was recorded
    /// before it, or nothing was shown yet.
    /// </summary>
    public bool Changed
    {
        get
        {
            if (Count != lastCount || detailCount != lastDetailCount) changed = true;
            return changed;
        }
    }

    /// <summary>The list as it stands is on the screen: later recordings compare against it.</summary>
    public void Shown()
    {
        DropStale();
        changed = false;
    }

    /// <summary>Starts the next recording over this one (its items stay, to be compared with the new ones).</summary>
    public void Clear()
    {
        if (Count != lastCount || detailCount != lastDetailCount) changed = true;
        DropStale();
        lastCount = Count;
        lastDetailCount = detailCount;
        Count = 0;
        detailCount = 0;
    }

    // Drops the references past the end, so the list keeps no destroyed scene alive.
    private void DropStale()
    {
        if (lastCount > Count) Array.Clear(refs, Count, lastCount - Count);
    }

    public void Add(in DrawItem item, object? source, string? text = null)
    {
        ref DrawItem slot = ref Slot(source, text);
        if (!changed && !SameBytes(in slot, in item)) changed = true;
        slot = item;
        slot.Detail = 0;
    }

    public void Add(in DrawItem item, in DrawDetail detail, object? source, string? text = null)
    {
        ref DrawItem slot = ref Slot(source, text);
        if (detailCount == details.Length) Array.Resize(ref details, detailCount * 2);
        ref DrawDetail d = ref details[detailCount++];
        if (!changed && (slot.Detail != detailCount || !SameBytes(in d, in detail))) changed = true;
        d = detail;
        DrawItem copy = item;
        copy.Detail = detailCount;
        if (!changed && !SameBytes(in slot, in copy)) changed = true;
        slot = copy;
    }

    // The next item's place, its references compared with the last frame's and replaced.
    private ref DrawItem Slot(object? source, string? text)
    {
        if (Count == items.Length)
        {
            int size = Count * 2;
            Array.Resize(ref items, size);
            Array.Resize(ref refs, size);
        }
        int i = Count++;
        if (i >= lastCount) changed = true;
        // Written only when they differ: a steady frame stores no reference (no write barrier).
        ref Refs r = ref refs[i];
        if (!ReferenceEquals(r.Source, source))
        {
            r.Source = source;
            changed = true;
        }
        if (!ReferenceEquals(r.Text, text))
        {
            if (!string.Equals(r.Text, text, StringComparison.Ordinal)) changed = true;
            r.Text = text;
        }
        return ref items[i];
    }

    // Every field is four bytes and set, so equal values are equal bytes (a -0 against a 0 reads
    // as a change: one frame presented for nothing).
    private static bool SameBytes<T>(in T a, in T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    /// <summary>Makes this list a copy of <paramref name="other"/> (growing allocates; the same size again does not).</summary>
    public void CopyFrom(DrawList other)
    {
        Clear();
        for (int i = 0; i < other.Count; i++)
        {
            if (other.items[i].Detail == 0) Add(in other.items[i], other.refs[i].Source, other.refs[i].Text);
            else Add(in other.items[i], in other.DetailOf(i), other.refs[i].Source, other.refs[i].Text);
        }
    }

    /// <summary>True when both lists draw the same items in the same order.</summary>
    public bool SameAs(DrawList other)
    {
        int n = Count;
        if (other.Count != n || other.detailCount != detailCount) return false;
        if (!MemoryMarshal.AsBytes(items.AsSpan(0, n)).SequenceEqual(MemoryMarshal.AsBytes(other.items.AsSpan(0, n)))) return false;
        if (!MemoryMarshal.AsBytes(details.AsSpan(0, detailCount)).SequenceEqual(MemoryMarshal.AsBytes(other.details.AsSpan(0, detailCount)))) return false;
        for (int i = 0; i < n; i++)
        {
            ref Refs a = ref refs[i], b = ref other.refs[i];
            if (!ReferenceEquals(a.Source, b.Source) || !string.Equals(a.Text, b.Text, StringComparison.Ordinal)) return false;
        }
        return true;
    }
}
