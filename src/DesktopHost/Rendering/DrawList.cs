using System.Runtime.InteropServices;
using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// What one frame draws, in order: the items and, beside each, what it draws from (a sprite or a
/// text run, compared by reference); sliced, turned and text items also have a
/// <see cref="DrawDetail"/> (a text's string beside it, compared by value). A list recorded again
/// over its last frame compares each item as it is written (<see cref="Changed"/>), so the frame
/// loop keeps one list and presents only when it changed. Growing allocates; a steady frame reuses
/// the storage.
/// </summary>
/// <remarks>
/// Kept compact, since a scene may draw tens of thousands of pictures: an item is stored in 44
/// bytes and its source in 8, in blocks of 1,024 (a list never holds more than a block it does not
/// use, and growing copies nothing); the clips are kept once for the items in a row that share
/// one, and an item's turn sits in its detail.
/// </remarks>
internal sealed class DrawList
{
    private const int BlockShift = 10;
    private const int BlockSize = 1 << BlockShift;
    private const int BlockMask = BlockSize - 1;

    private Entry[][] items = [];
    private Refs[][] refs = []; // a struct array: storing into it needs no array type check
    private int blocks;
    private DrawDetail[] details = new DrawDetail[16];
    private string?[] texts = new string?[16];
    private int detailCount;
    private Clip[] clips = new Clip[16];
    private int clipCount;
    private int lastCount, lastDetailCount, lastClipCount; // what the frame before recorded
    private bool changed = true;

    /// <summary>
    /// An item as kept: every field four bytes and set, so two compare as plain memory. Read in place
    /// where every item of a frame is read (<see cref="EntryOf"/>); its clip is only an index, its
    /// turn in the detail.
    /// </summary>
    public struct Entry
    {
        public float X, Y, W, H;
        public Color Colour;
        public int KindAndMode; // the kind in the low byte
        public int Clip; // into the clips, or -1 for none
        public int Detail;

        public readonly DrawKind Kind => (DrawKind)(KindAndMode & 0xFF);

        public readonly int Mode => KindAndMode >> 8;
    }

    private struct Refs
    {
        public object? Source;
    }

    private struct Clip
    {
        public int X, Y, W, H;
    }

    public int Count { get; private set; }

    /// <summary>The item as it was added (its clip and turn put back).</summary>
    public DrawItem this[int i]
    {
        get
        {
            ref Entry s = ref At(i);
            var item = new DrawItem
            {
                Kind = s.Kind,
                X = s.X,
                Y = s.Y,
                W = s.W,
                H = s.H,
                Colour = s.Colour,
                Mode = s.Mode,
                Detail = s.Detail,
                ClipW = DrawItem.NoClip,
            };
            if (s.Clip >= 0)
            {
                ref Clip c = ref clips[s.Clip];
                (item.ClipX, item.ClipY, item.ClipW, item.ClipH) = (c.X, c.Y, c.W, c.H);
            }
            if (s.Detail != 0) item.Angle = details[s.Detail - 1].Angle;
            return item;
        }
    }

    /// <summary>The item as kept, read in place; its clip (an index, equal for neighbours with the same clip, -1 for none) and detail as numbers.</summary>
    public ref readonly Entry EntryOf(int i) => ref At(i);

    public object? Source(int i) => Ref(i).Source;

    /// <summary>A text item's string, or null.</summary>
    public string? TextOf(int i)
    {
        int d = At(i).Detail;
        return d == 0 ? null : texts[d - 1];
    }

    private static readonly DrawDetail None;

    /// <summary>The item's detail (a zero one when it has none).</summary>
    public ref readonly DrawDetail DetailOf(int i)
    {
        int d = At(i).Detail;
        if (d == 0) return ref None;
        return ref details[d - 1];
    }

    private ref Entry At(int i) => ref items[i >> BlockShift][i & BlockMask];

    private ref Refs Ref(int i) => ref refs[i >> BlockShift][i & BlockMask];

    /// <summary>
    /// True when what was recorded since the last <see cref="Shown"/> differs from what was recorded
    /// before it, or nothing was shown yet.
    /// </summary>
    public bool Changed
    {
        get
        {
            if (CountsDiffer) changed = true;
            return changed;
        }
    }

    // Another length than the recording before: item by item it may match what the storage still holds.
    private bool CountsDiffer => Count != lastCount || detailCount != lastDetailCount || clipCount != lastClipCount;

    /// <summary>The list as it stands is on the screen: later recordings compare against it.</summary>
    public void Shown()
    {
        DropStale();
        KeepCounts();
        changed = false;
    }

    /// <summary>Starts the next recording over this one (its items stay, to be compared with the new ones).</summary>
    public void Clear()
    {
        if (CountsDiffer) changed = true;
        DropStale();
        KeepCounts();
        Count = 0;
        detailCount = 0;
        clipCount = 0;
    }

    // What was recorded is what the next recording compares against.
    private void KeepCounts()
    {
        lastCount = Count;
        lastDetailCount = detailCount;
        lastClipCount = clipCount;
    }

    // Drops the references past the end, so the list keeps no destroyed scene alive.
    private void DropStale()
    {
        for (int i = Count; i < lastCount; i++) Ref(i).Source = null;
        if (lastDetailCount > detailCount) Array.Clear(texts, detailCount, lastDetailCount - detailCount);
    }

    public void Add(in DrawItem item, object? source, string? text = null)
    {
        if (item.Angle != 0 || text is not null)
        {
            Add(in item, new DrawDetail(), source, text);
            return;
        }
        ref Entry slot = ref Slot(source);
        Entry stored = Store(in item, 0);
        if (!changed && !SameBytes(in slot, in stored)) changed = true;
        slot = stored;
    }

    public void Add(in DrawItem item, in DrawDetail detail, object? source, string? text = null)
    {
        ref Entry slot = ref Slot(source);
        if (detailCount == details.Length)
        {
            Array.Resize(ref details, detailCount * 2);
            Array.Resize(ref texts, detailCount * 2);
        }
        int d = detailCount++;
        DrawDetail copy = detail;
        copy.Angle = item.Angle;
        if (!changed && !SameBytes(in details[d], in copy)) changed = true;
        details[d] = copy;
        if (!ReferenceEquals(texts[d], text))
        {
            if (!string.Equals(texts[d], text, StringComparison.Ordinal)) changed = true;
            texts[d] = text;
        }
        Entry stored = Store(in item, d + 1);
        if (!changed && !SameBytes(in slot, in stored)) changed = true;
        slot = stored;
    }

    private Entry Store(in DrawItem item, int detail) => new()
    {
        X = item.X,
        Y = item.Y,
        W = item.W,
        H = item.H,
        Colour = item.Colour,
        KindAndMode = (int)item.Kind | item.Mode << 8,
        Clip = item.Clipped ? ClipFor(in item) : -1,
        Detail = detail,
    };

    // The clip's place in the clips: the last one again when it is the same, else a new one
    // (compared with the last frame's at that place).
    private int ClipFor(in DrawItem item)
    {
        var clip = new Clip { X = item.ClipX, Y = item.ClipY, W = item.ClipW, H = item.ClipH };
        if (clipCount > 0 && SameBytes(in clips[clipCount - 1], in clip)) return clipCount - 1;
        if (clipCount == clips.Length) Array.Resize(ref clips, clipCount * 2);
        int c = clipCount++;
        if (!changed && (c >= lastClipCount || !SameBytes(in clips[c], in clip))) changed = true;
        clips[c] = clip;
        return c;
    }

    // The next item's place, its reference compared with the last frame's and replaced.
    private ref Entry Slot(object? source)
    {
        int i = Count++;
        if ((i >> BlockShift) == blocks) AddBlock();
        if (i >= lastCount) changed = true;
        // Written only when it differs: a steady frame stores no reference (no write barrier).
        ref Refs r = ref Ref(i);
        if (!ReferenceEquals(r.Source, source))
        {
            r.Source = source;
            changed = true;
        }
        return ref At(i);
    }

    private void AddBlock()
    {
        if (blocks == items.Length)
        {
            Array.Resize(ref items, Math.Max(4, blocks * 2));
            Array.Resize(ref refs, items.Length);
        }
        items[blocks] = new Entry[BlockSize];
        refs[blocks] = new Refs[BlockSize];
        blocks++;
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
            DrawItem item = other[i];
            if (item.Detail == 0) Add(in item, other.Source(i));
            else Add(in item, in other.DetailOf(i), other.Source(i), other.TextOf(i));
        }
    }

    /// <summary>True when both lists draw the same items in the same order.</summary>
    public bool SameAs(DrawList other)
    {
        int n = Count;
        if (other.Count != n || other.detailCount != detailCount || other.clipCount != clipCount) return false;
        for (int b = 0; b << BlockShift < n; b++)
        {
            int length = Math.Min(BlockSize, n - (b << BlockShift));
            if (!MemoryMarshal.AsBytes(items[b].AsSpan(0, length)).SequenceEqual(MemoryMarshal.AsBytes(other.items[b].AsSpan(0, length)))) return false;
            for (int k = 0; k < length; k++)
            {
                if (!ReferenceEquals(refs[b][k].Source, other.refs[b][k].Source)) return false;
            }
        }
        if (!MemoryMarshal.AsBytes(details.AsSpan(0, detailCount)).SequenceEqual(MemoryMarshal.AsBytes(other.details.AsSpan(0, detailCount)))) return false;
        if (!MemoryMarshal.AsBytes(clips.AsSpan(0, clipCount)).SequenceEqual(MemoryMarshal.AsBytes(other.clips.AsSpan(0, clipCount)))) return false;
        for (int d = 0; d < detailCount; d++)
        {
            if (!string.Equals(texts[d], other.texts[d], StringComparison.Ordinal)) return false;
        }
        return true;
    }
}
