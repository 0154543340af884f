using System.Numerics;
using System.Runtime.CompilerServices;

namespace DiceRace.Engine;

/// <summary>
/// The 2D layout rectangle of a UI node. Its anchors are fractions of the parent's rect; the node's
/// local position is the anchor reference point plus the anchored position:
/// reference = parent's lower-left corner + lerp(anchorMin, anchorMax, pivot) × parent size;
/// size = (anchorMax − anchorMin) × parent size + sizeDelta. A parent without a rect counts as an
/// empty rect at its origin.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100, 100);

    /// <summary>Lower-left anchor, as a fraction of the parent's rect (0, 0 is its lower left).</summary>
    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    /// <summary>
    /// Upper-right anchor, as a fraction of the parent's rect; apart from the lower-left one, the rect
    /// stretches with its parent.
    /// </summary>
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    /// <summary>
    /// The point of the rect that the anchored position places, as a fraction of its size; it also turns and
    /// scales about it.
    /// </summary>
    public Vector2 Pivot { get => pivot; set => pivot = value; }
    /// <summary>
    /// What the size adds to the part of the parent the anchors span; with both anchors at one point it is
    /// the size.
    /// </summary>
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    private RectTransform? ParentRect => Owner.ParentNode?.Rect;

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>Width and height of the rect.</summary>
    public Vector2 Size => SizeIn(ParentSize);

    /// <summary>The size inside a parent rect of the given size (the draw walk passes the size it carries).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Vector2 SizeIn(Vector2 parentSize) => (anchorMax - anchorMin) * parentSize + sizeDelta;

    /// <summary>The rect's width.</summary>
    public float Width => Size.X;

    /// <summary>The rect's height.</summary>
    public float Height => Size.Y;

    /// <summary>The rect in the node's own local space (origin at the pivot).</summary>
    public RectF LocalRect => LocalRectOfSize(Size);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal RectF LocalRectOfSize(Vector2 size) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Sets the rect's size, keeping the anchors: the size delta takes up the difference.</summary>
    public void SetSize(Vector2 size) => sizeDelta = size - (anchorMax - anchorMin) * ParentSize;

    internal Vector2 AnchorReference()
    {
        RectTransform? parent = ParentRect;
        return AnchorReferenceIn(parent, parent?.Size ?? Vector2.Zero);
    }

    /// <summary>The anchor reference point inside a parent rect of the given size (no parent rect: its origin).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Vector2 AnchorReferenceIn(RectTransform? parent, Vector2 parentSize)
    {
        if (parent is null) return Vector2.Zero;
        Vector2 lowerLeft = -parent.pivot * parentSize;
        return lowerLeft + Vector2.Lerp(anchorMin, anchorMax, pivot) * parentSize;
    }

    /// <summary>World corners: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Corners(LocalRect, Owner.Transform.LocalToWorld, out corners[0], out corners[1], out corners[2], out corners[3]);
    }

    /// <summary>The axis-aligned world bounds of the rect (design pixels for UI).</summary>
    public RectF WorldBounds => BoundsOf(LocalRect, Owner.Transform.LocalToWorld);

    /// <summary>The axis-aligned box around a local rect carried into world space by a matrix.</summary>
    internal static RectF BoundsOf(RectF local, in Matrix4x4 m)
    {
        Corners(local, m, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    private static void Corners(RectF r, in Matrix4x4 m, out Vector3 lowerLeft, out Vector3 upperLeft, out Vector3 upperRight, out Vector3 lowerRight)
    {
        lowerLeft = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        upperLeft = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0), m);
        upperRight = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0), m);
        lowerRight = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0), m);
    }
}
