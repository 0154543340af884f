using System.Numerics;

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
/// before begins; ends in the order the contacts began, begins in the order the colliders first took
/// part.
/// </para>
/// <para>
/// Broad phase: sort and sweep along x over the boxes, so the cost grows as n log n plus the number
/// of pairs close along x. The buffers are kept from frame to frame: a steady frame allocates nothing.
/// </para>
/// </summary>
public sealed partial class Physics2D
{
    private readonly Host host;

    private Proxy[] proxies = new Proxy[64];
    private Collider2D?[] colliders = new Collider2D?[64];
    private int count;
    private int lastCount;
    private int nextSerial;

    // Overlapping pairs of this frame.
    private Pair[] found = new Pair[64];
    private int foundCount;
    private readonly HashSet<ulong> foundKeys = new();

    // Contacts alive since an earlier frame, in the order they began.
    private Pair[] contacts = new Pair[64];
    private int contactCount;
    private readonly HashSet<ulong> contactKeys = new();

    private Pair[] ends = new Pair[16];
    private int endCount;
    private Pair[] begins = new Pair[16];
    private int beginCount;

    internal Physics2D(Host host)
    {
        this.host = host;
    }

    /// <summary>Contacts alive after the last trigger phase.</summary>
    public int ContactCount => contactCount;

    /// <summary>Colliders that took part in the last trigger phase.</summary>
    public int ColliderCount => count;

    internal void Step()
    {
        Collect();
        Array.Sort(proxies, 0, count);
        Sweep();
        SplitEndsAndBegins();

        for (int i = 0; i < endCount; i++)
        {
            Pair p = ends[i];
            ends[i] = default;
            Deliver(p.A, begin: false, p.B);
            Deliver(p.B, begin: false, p.A);
        }
        endCount = 0;

        for (int i = 0; i < beginCount; i++)
        {
            Pair p = begins[i];
            begins[i] = default;
            // A handler of an earlier pair may have hidden or destroyed one of these.
            if (!TakesPart(p.A) || !TakesPart(p.B)) continue;
            Append(ref contacts, ref contactCount, p);
            contactKeys.Add(p.Key);
            Deliver(p.A, begin: true, p.B);
            Deliver(p.B, begin: true, p.A);
        }
        beginCount = 0;

        // Drop references the buffers still hold beyond this frame's use.
        if (lastCount > count) Array.Clear(colliders, count, lastCount - count);
        lastCount = count;
        Array.Clear(found, 0, foundCount);
    }

    private void Collect()
    {
        count = 0;
        World world = host.World;
        for (int i = 0; i < world.SceneRoots.Count; i++) CollectTree(world.SceneRoots[i]);
        for (int i = 0; i < world.PersistentRoots.Count; i++) CollectTree(world.PersistentRoots[i]);
    }

    private void CollectTree(Node node)
    {
        if (!node.ActiveCached || node.IsDestroyed) return;
        List<Component> list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider2D c && c.Enabled && !c.IsDestroyed && TryGetBox(node, c, out Proxy proxy))
            {
                if (c.Id < 0) c.Id = nextSerial++;
                if (count == proxies.Length)
                {
                    Array.Resize(ref proxies, count * 2);
                    Array.Resize(ref colliders, count * 2);
                }
                proxy.Index = count;
                proxy.Trigger = c.IsTrigger;
                proxies[count] = proxy;
                colliders[count] = c;
                count++;
            }
        }
        List<Node> children = node.ChildList;
        for (int i = 0; i < children.Count; i++) CollectTree(children[i]);
    }

    /// <summary>The collider's world box: its size around its offset, or the node's rect moved by the offset.</summary>
    private static bool TryGetBox(Node node, Collider2D c, out Proxy proxy)
    {
        proxy = default;
        Vector2 center = c.Offset;
        Vector2 half = c.Size * 0.5f;
        if (c.Size == Vector2.Zero)
        {
            RectTransform? rect = node.Transform.Rect;
            if (rect is null || rect.IsDestroyed) return false;
            RectF r = rect.LocalRect;
            center += r.Center;
            half = new Vector2(r.Width, r.Height) * 0.5f;
        }
        half = Vector2.Abs(half);

        Matrix4x4 m = node.Transform.LocalToWorld;
        Vector3 wc = Vector3.Transform(new Vector3(center, 0), m);
        float ex = MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y;
        float ey = MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y;
        proxy.MinX = wc.X - ex;
        proxy.MaxX = wc.X + ex;
        proxy.MinY = wc.Y - ey;
        proxy.MaxY = wc.Y + ey;
        // A box without area or with a broken transform touches nothing.
        return proxy.MaxX > proxy.MinX && proxy.MaxY > proxy.MinY;
    }

    private void Sweep()
    {
        foundCount = 0;
        foundKeys.Clear();
        for (int i = 0; i < count; i++)
        {
            ref Proxy a = ref proxies[i];
            for (int j = i + 1; j < count; j++)
            {
                ref Proxy b = ref proxies[j];
                if (b.MinX >= a.MaxX) break;
                if (b.MinY >= a.MaxY || a.MinY >= b.MaxY) continue;
                if (!a.Trigger && !b.Trigger) continue;
                Collider2D ca = colliders[a.Index]!;
                Collider2D cb = colliders[b.Index]!;
                if (ReferenceEquals(ca.Owner, cb.Owner)) continue;
                if (ca.Id > cb.Id) (ca, cb) = (cb, ca);
                var pair = new Pair(ca, cb, ((ulong)(uint)ca.Id << 32) | (uint)cb.Id);
                Append(ref found, ref foundCount, pair);
                foundKeys.Add(pair.Key);
            }
        }
    }

    private void SplitEndsAndBegins()
    {
        int keep = 0;
        for (int i = 0; i < contactCount; i++)
        {
            Pair p = contacts[i];
            if (foundKeys.Contains(p.Key))
            {
                contacts[keep++] = p;
            }
            else
            {
                contactKeys.Remove(p.Key);
                Append(ref ends, ref endCount, p);
            }
        }
        Array.Clear(contacts, keep, contactCount - keep);
        contactCount = keep;

        for (int i = 0; i < foundCount; i++)
        {
            if (!contactKeys.Contains(found[i].Key)) Append(ref begins, ref beginCount, found[i]);
        }
        if (beginCount > 1) Array.Sort(begins, 0, beginCount);
    }

    private static bool TakesPart(Collider2D c) =>
        !c.IsDestroyed && c.Enabled && !c.Owner.IsDestroyed && c.Owner.ActiveCached;

    /// <summary>Begin or end to every component of the collider's node, unless that node is inactive or destroyed.</summary>
    private static void Deliver(Collider2D self, bool begin, Collider2D other)
    {
        Node node = self.Owner;
        List<Component> list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (node.IsDestroyed || !node.ActiveCached) return;
            Lifecycle.Trigger(list[i], begin, other);
        }
    }

    private static void Append(ref Pair[] array, ref int length, in Pair pair)
    {
        if (length == array.Length) Array.Resize(ref array, length * 2);
        array[length++] = pair;
    }

    /// <summary>A collider's world box; sorted by its left edge.</summary>
    private struct Proxy : IComparable<Proxy>
    {
        public float MinX;
        public float MaxX;
        public float MinY;
        public float MaxY;
        public int Index;
        public bool Trigger;

        // A comparable struct sorts without a comparer object, so the sort allocates nothing.
        public readonly int CompareTo(Proxy other) => MinX.CompareTo(other.MinX);
    }

    /// <summary>Two colliders, the one that took part first as A; the key joins their serials.</summary>
    private readonly record struct Pair(Collider2D A, Collider2D B, ulong Key) : IComparable<Pair>
    {
        public int CompareTo(Pair other) => Key.CompareTo(other.Key);
    }
}
