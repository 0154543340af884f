using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace DiceRace.Engine;

/// <summary>
/// Trigger contacts between 2D colliders, found once per frame after the tasks.
/// <para>
/// Every enabled <see cref="Collider2D"/> on an active node takes part with its world-space box
/// (axis aligned around the rotated box). Two boxes that overlap (touching edges do not count) on
/// different nodes are in contact when at least one of the two is a trigger. A contact begins in the
/// first trigger phase that sees the overlap and ends in the first one that does not, or in which
/// either node is inactive or destroyed or either collider disabled or destroyed.
/// </para>
/// <para>
/// Begin and end go to every component of each of the two nodes, with the other collider: first the
/// node whose collider took part first, then the other. A node that is inactive or destroyed when its
/// turn comes gets nothing, so a node that hides itself in its begin handler gets no end of its own,
/// while the other node's components get the end in the next trigger phase. Ends are delivered
/// before begins, each in the order the colliders first took part.
/// </para>
/// <para>
/// Broad phase: sort and sweep along x inside horizontal bands about twice as tall as the average
/// box. A plain sweep along one axis compares every box with all boxes of its column (n^1.5 over a
/// square field); in bands a box meets only its neighbours. The entries are first counted out by
/// band (linear), then each band is sorted by left edge on its own, so the sorts stay small and in
/// cache. A pair that shares several bands is counted in the band of the lower edge of its overlap
/// only. Boxes that span more than <see cref="MaxBandsPerBox"/> bands are tested
/// against every box instead (few in practice). The buffers are kept from frame to frame: a steady
/// frame allocates nothing.
/// </para>
/// </summary>
public sealed class Physics2D
{
    /// <summary>A box that spans more bands than this is tested against every other box.</summary>
    public const int MaxBandsPerBox = 64;

    // Every collider that came alive and has not left, in the order they came.
    private Collider2D[] listed = new Collider2D[64];
    private int listedCount;

    // This frame's boxes and their colliders.
    private Box[] boxes = new Box[64];
    private Collider2D?[] colliders = new Collider2D?[64];
    private int count;
    private int lastCount;
    private float heightSum;
    private float band;

    // One entry per band a box spans: the sort key (band, then left edge) and the box. They are
    // counted out into buckets by band, then each bucket is sorted.
    private ulong[] entryKeys = new ulong[64];
    private int[] entryBoxes = new int[64];
    private ulong[] sortedKeys = new ulong[64];
    private int[] sortedBoxes = new int[64];
    private int[] bucketStart = new int[65];
    private int entryCount;
    private int sortedCount;
    // The bands each box spans (an empty range for a tall one), this frame's and last frame's.
    private int[] bandFirst = new int[64];
    private int[] bandLast = new int[64];
    private int[] previousFirst = new int[64];
    private int[] previousLast = new int[64];
    // Whether this frame's boxes are last frame's colliders in the same order, with the same bands.
    private bool coherent;
    private int[] tall = new int[8];
    private int tallCount;

    // Contacts alive since an earlier frame; the index finds one by its key. Seen holds the last
    // frame in which the sweep found the pair.
    private Contact[] contacts = new Contact[64];
    private int contactCount;
    private readonly Dictionary<ulong, int> contactIndex = new(PairKeyComparer.Instance);
    private int frame;
    private int nextSerial;

    private Contact[] ends = new Contact[16];
    private int endCount;
    private Contact[] begins = new Contact[16];
    private int beginCount;

    /// <summary>Contacts alive after the last trigger phase.</summary>
    public int ContactCount => contactCount;

    /// <summary>Colliders that took part in the last trigger phase.</summary>
    public int ColliderCount => count;

    internal Physics2D()
    {
    }

    internal void Step()
    {
        frame++;
        Collect();
        if (count != lastCount) coherent = false;
        Band();
        SortEntries();
        Sweep();
        CollectEnds();

        for (int i = 0; i < endCount; i++)
        {
            Contact c = ends[i];
            ends[i] = default;
            Deliver(c.A, begin: false, c.B);
            Deliver(c.B, begin: false, c.A);
        }
        endCount = 0;

        if (beginCount > 1) Array.Sort(begins, 0, beginCount);
        for (int i = 0; i < beginCount; i++)
        {
            Contact c = begins[i];
            begins[i] = default;
            // A handler of an earlier pair may have hidden or destroyed one of these.
            if (!TakesPart(c.A) || !TakesPart(c.B)) continue;
            c.Seen = frame;
            contactIndex[c.Key] = contactCount;
            Append(ref contacts, ref contactCount, c);
            Deliver(c.A, begin: true, c.B);
            Deliver(c.B, begin: true, c.A);
        }
        beginCount = 0;

        // Drop references the buffers still hold beyond this frame's use.
        if (lastCount > count) Array.Clear(colliders, count, lastCount - count);
        lastCount = count;
    }

    /// <summary>A collider came alive (its Awake): it is listed until it leaves.</summary>
    internal void Add(Collider2D c)
    {
        if (c.Slot >= 0) return;
        if (listedCount == listed.Length) Array.Resize(ref listed, listedCount * 2);
        c.Slot = listedCount;
        listed[listedCount++] = c;
    }

    internal void Remove(Collider2D c)
    {
        int slot = c.Slot;
        if (slot < 0) return;
        c.Slot = -1;
        Collider2D last = listed[--listedCount];
        listed[listedCount] = null!;
        if (slot == listedCount) return;
        listed[slot] = last;
        last.Slot = slot;
    }

    /// <summary>The boxes of the enabled, live colliders on active nodes.</summary>
    private void Collect()
    {
        count = 0;
        heightSum = 0;
        for (int k = 0; k < listedCount; k++)
        {
            Collider2D c = listed[k];
            if (!TakesPart(c) || !TryGetBox(c, out Box box)) continue;
            if (c.Id < 0) c.Id = nextSerial++;
            if (count >= lastCount || !ReferenceEquals(colliders[count], c)) coherent = false;
            if (count == boxes.Length)
            {
                Array.Resize(ref boxes, count * 2);
                Array.Resize(ref colliders, count * 2);
            }
            box.Flags = (byte)((c.IsTrigger ? Box.Trigger : 0) | (c.SharesNode ? Box.SharesNode : 0));
            box.Serial = c.Id;
            boxes[count] = box;
            colliders[count] = c;
            count++;
            heightSum += box.MaxY - box.MinY;
        }
    }

    /// <summary>The collider's world box: its size around its offset, or the node's rect moved by the offset.</summary>
    private static bool TryGetBox(Collider2D c, out Box box)
    {
        box = default;
        Node node = c.Owner;
        Vector2 center = c.Offset;
        Vector2 half = c.Size * 0.5f;
        if (c.Size == Vector2.Zero)
        {
            RectTransform? rect = node.Rect;
            if (rect is null || rect.IsDestroyed) return false;
            RectF r = rect.LocalRect;
            center += r.Center;
            half = new Vector2(r.Width, r.Height) * 0.5f;
        }
        half = Vector2.Abs(half);

        Matrix4x4 m = Transform.LocalToWorldOf(node);
        Vector3 wc = Vector3.Transform(new Vector3(center, 0), m);
        float ex = MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y;
        float ey = MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y;
        box.MinX = wc.X - ex;
        box.MaxX = wc.X + ex;
        box.MinY = wc.Y - ey;
        box.MaxY = wc.Y + ey;
        // A box without area or with a broken transform touches nothing.
        return box.MaxX > box.MinX && box.MaxY > box.MinY;
    }

    /// <summary>
    /// One entry per band a box spans; boxes too tall for that go to the tall list. When the same
    /// colliders take part as last frame, in the same order and with the same band height, the
    /// entries are written in last frame's sorted order, so the sorts below find them nearly sorted.
    /// </summary>
    private void Band()
    {
        entryCount = 0;
        tallCount = 0;
        if (count == 0)
        {
            sortedCount = 0;
            return;
        }
        // The band height follows the boxes loosely, so small changes keep last frame's order usable.
        float wanted = MathF.Max(2 * heightSum / count, 1e-3f);
        if (!(band > 0) || wanted > band * 2 || wanted < band / 2)
        {
            band = wanted;
            coherent = false;
        }
        if (bandFirst.Length < count)
        {
            bandFirst = new int[boxes.Length];
            bandLast = new int[boxes.Length];
        }
        for (int i = 0; i < count; i++)
        {
            ref Box b = ref boxes[i];
            int first = BandOf(b.MinY);
            int last = BandOf(b.MaxY);
            if ((long)last - first >= MaxBandsPerBox)
            {
                b.Flags |= Box.Tall;
                if (tallCount == tall.Length) Array.Resize(ref tall, tallCount * 2);
                tall[tallCount++] = i;
                // A tall box has no entries: an empty range.
                (first, last) = (1, 0);
            }
            bandFirst[i] = first;
            bandLast[i] = last;
        }

        if (coherent)
        {
            // Last frame's entries whose box still spans that band, in last frame's order...
            for (int k = 0; k < sortedCount; k++)
            {
                int i = sortedBoxes[k];
                int bandIndex = BandOfKey(sortedKeys[k]);
                if (bandIndex >= bandFirst[i] && bandIndex <= bandLast[i]) AddEntry(bandIndex, i);
            }
            // ...then the bands a box has newly entered.
            for (int i = 0; i < count; i++)
            {
                for (int k = bandFirst[i]; k <= bandLast[i]; k++)
                {
                    if (k < previousFirst[i] || k > previousLast[i]) AddEntry(k, i);
                }
            }
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                for (int k = bandFirst[i]; k <= bandLast[i]; k++) AddEntry(k, i);
            }
        }

        (previousFirst, bandFirst) = (bandFirst, previousFirst);
        (previousLast, bandLast) = (bandLast, previousLast);
    }

    private void AddEntry(int bandIndex, int box)
    {
        if (entryCount == entryKeys.Length)
        {
            Array.Resize(ref entryKeys, entryCount * 2);
            Array.Resize(ref entryBoxes, entryCount * 2);
        }
        entryKeys[entryCount] = SortKey(bandIndex, boxes[box].MinX);
        entryBoxes[entryCount] = box;
        entryCount++;
    }

    /// <summary>
    /// Counting sort by bucket (band modulo a power of two, mostly one band per bucket), which keeps
    /// the order within a bucket, then a sort of each bucket by its full key: an insertion sort when
    /// the entries came in last frame's order (nearly sorted), an ordinary sort otherwise or when the
    /// insertion sort has to move too much.
    /// </summary>
    private void SortEntries()
    {
        if (sortedKeys.Length < entryCount)
        {
            sortedKeys = new ulong[entryKeys.Length];
            sortedBoxes = new int[entryKeys.Length];
        }
        int buckets = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, entryCount / 4));
        uint mask = (uint)buckets - 1;
        if (bucketStart.Length < buckets + 1) bucketStart = new int[buckets + 1];
        Array.Clear(bucketStart, 0, buckets + 1);
        for (int i = 0; i < entryCount; i++) bucketStart[((uint)(entryKeys[i] >> 32) & mask) + 1]++;
        for (int b = 0; b < buckets; b++) bucketStart[b + 1] += bucketStart[b];
        for (int i = 0; i < entryCount; i++)
        {
            int at = bucketStart[(uint)(entryKeys[i] >> 32) & mask]++;
            sortedKeys[at] = entryKeys[i];
            sortedBoxes[at] = entryBoxes[i];
        }
        // bucketStart[b] now holds the end of bucket b, which is where bucket b + 1 starts.
        int start = 0;
        for (int b = 0; b < buckets; b++)
        {
            int end = bucketStart[b];
            int length = end - start;
            // Primitive keys sort fast and without a comparer object, so the sort allocates nothing.
            if (length > 1 && !(coherent && InsertionSort(sortedKeys, sortedBoxes, start, end, 4 * length)))
            {
                Array.Sort(sortedKeys, sortedBoxes, start, length);
            }
            start = end;
        }
        sortedCount = entryCount;
        coherent = true;
    }

    /// <summary>Sorts a nearly sorted run; gives up (leaving a permutation) once it has moved more than the budget.</summary>
    private static bool InsertionSort(ulong[] keys, int[] items, int start, int end, int budget)
    {
        for (int i = start + 1; i < end; i++)
        {
            ulong key = keys[i];
            if (keys[i - 1] <= key) continue;
            int item = items[i];
            int j = i - 1;
            while (j >= start && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                items[j + 1] = items[j];
                j--;
            }
            keys[j + 1] = key;
            items[j + 1] = item;
            budget -= i - 1 - j;
            if (budget < 0) return false;
        }
        return true;
    }

    private static int BandOfKey(ulong key) => (int)((uint)(key >> 32) ^ 0x8000_0000u);

    private int BandOf(float y) => (int)Math.Clamp(MathF.Floor(y / band), -1e9f, 1e9f);

    /// <summary>Band, then left edge, as one unsigned number that sorts the same way.</summary>
    private static ulong SortKey(int band, float minX)
    {
        uint bits = BitConverter.SingleToUInt32Bits(minX);
        // Negative floats sort backwards as raw bits: flip them all; positive ones just gain the top bit.
        bits = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ((ulong)((uint)band ^ 0x8000_0000u) << 32) | bits;
    }

    private void Sweep()
    {
        for (int i = 0; i < entryCount; i++)
        {
            ulong key = sortedKeys[i];
            int bandIndex = BandOfKey(key);
            int ia = sortedBoxes[i];
            ref Box a = ref boxes[ia];
            // The key order is band, then left edge: every later entry of this band that starts left
            // of a's right edge has a smaller key than this limit, and nothing after it does.
            ulong limit = SortKey(bandIndex, a.MaxX);
            for (int j = i + 1; j < entryCount && sortedKeys[j] < limit; j++)
            {
                int ib = sortedBoxes[j];
                ref Box b = ref boxes[ib];
                if (!Overlap(ref a, ref b)) continue;
                // Count a pair in one band only: the band of the lower edge of its overlap.
                if (BandOf(MathF.Max(a.MinY, b.MinY)) != bandIndex) continue;
                Found(ia, ib);
            }
        }
        for (int t = 0; t < tallCount; t++)
        {
            int ia = tall[t];
            ref Box a = ref boxes[ia];
            for (int i = 0; i < count; i++)
            {
                // Two tall boxes meet once, from the earlier one.
                if (i == ia || ((boxes[i].Flags & Box.Tall) != 0 && i < ia)) continue;
                if (Overlap(ref a, ref boxes[i])) Found(ia, i);
            }
        }
    }

    private static bool Overlap(ref Box a, ref Box b) =>
        a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY && ((a.Flags | b.Flags) & Box.Trigger) != 0;

    /// <summary>An overlap this frame: marks the contact seen, or queues its begin.</summary>
    private void Found(int ia, int ib)
    {
        ref Box a = ref boxes[ia];
        ref Box b = ref boxes[ib];
        // The box data is enough to find a known contact; the colliders are read for new ones only.
        if ((a.Flags & b.Flags & Box.SharesNode) != 0 && ReferenceEquals(colliders[ia]!.Owner, colliders[ib]!.Owner)) return;
        bool aFirst = a.Serial < b.Serial;
        ulong key = aFirst ? ((ulong)(uint)a.Serial << 32) | (uint)b.Serial : ((ulong)(uint)b.Serial << 32) | (uint)a.Serial;
        ref int index = ref CollectionsMarshal.GetValueRefOrNullRef(contactIndex, key);
        if (!Unsafe.IsNullRef(ref index))
        {
            contacts[index].Seen = frame;
            return;
        }
        Collider2D ca = colliders[ia]!;
        Collider2D cb = colliders[ib]!;
        Append(ref begins, ref beginCount, aFirst ? new Contact(ca, cb, key) : new Contact(cb, ca, key));
    }

    /// <summary>Takes out the contacts the sweep did not find this frame, in serial order.</summary>
    private void CollectEnds()
    {
        int i = 0;
        while (i < contactCount)
        {
            if (contacts[i].Seen == frame)
            {
                i++;
                continue;
            }
            Append(ref ends, ref endCount, contacts[i]);
            contactIndex.Remove(contacts[i].Key);
            int last = --contactCount;
            if (i != last)
            {
                contacts[i] = contacts[last];
                contactIndex[contacts[i].Key] = i;
            }
            contacts[last] = default;
        }
        if (endCount > 1) Array.Sort(ends, 0, endCount);
    }

    private static bool TakesPart(Collider2D c) =>
        !c.IsDestroyed && c.Enabled && !c.Owner.IsDestroyed && c.Owner.ActiveCached;

    /// <summary>Begin or end to every component of the collider's node, unless that node is inactive or destroyed.</summary>
    private static void Deliver(Collider2D self, bool begin, Collider2D other)
    {
        Node node = self.Owner;
        ReadOnlySpan<Component> list = node.ComponentSpan;
        // A component list only grows while the frame runs: those added by a handler hear from the next contact.
        int count = list.Length;
        for (int i = 0; i < count; i++)
        {
            if (node.IsDestroyed || !node.ActiveCached) return;
            Lifecycle.Trigger(list[i], begin, other);
        }
    }

    private static void Append(ref Contact[] array, ref int length, in Contact contact)
    {
        if (length == array.Length) Array.Resize(ref array, length * 2);
        array[length++] = contact;
    }

    /// <summary>
    /// Hashes a pair key well. The default hash of a 64-bit number folds its halves with xor, and two
    /// small serials fold onto few values, which would make long chains.
    /// </summary>
    private sealed class PairKeyComparer : IEqualityComparer<ulong>
    {
        public static readonly PairKeyComparer Instance = new();

        public bool Equals(ulong x, ulong y) => x == y;

        public int GetHashCode(ulong key) => (int)((key * 0x9E37_79B9_7F4A_7C15ul) >> 32);
    }

    /// <summary>A collider's world box, kept small so the sweep's scattered reads stay in cache.</summary>
    private struct Box
    {
        public const byte Trigger = 1;
        public const byte SharesNode = 2;
        public const byte Tall = 4;

        public float MinX;
        public float MaxX;
        public float MinY;
        public float MaxY;
        public int Serial;
        public byte Flags;
    }

    /// <summary>Two colliders, the one that took part first as A; the key joins their serials.</summary>
    private struct Contact : IComparable<Contact>
    {
        public readonly Collider2D A;
        public readonly Collider2D B;
        public readonly ulong Key;
        public int Seen;

        public Contact(Collider2D a, Collider2D b, ulong key)
        {
            A = a;
            B = b;
            Key = key;
            Seen = 0;
        }

        // A comparable struct sorts without a comparer object, so the sort allocates nothing.
        public readonly int CompareTo(Contact other) => Key.CompareTo(other.Key);
    }
}
