using System.Numerics;

namespace DiceRace.Engine;

/// <summary>
/// Lines up its active children one after another, in sibling order: top to bottom
/// (<see cref="StackDirection.Vertical"/>) or left to right, with <see cref="Spacing"/> between
/// them, each at its own size (a child that stretched with its parent keeps the size it had). The
/// line is aligned inside the padding as a block, and each child across it (in a vertical stack a
/// narrow child sits left, centred or right). See <see cref="LayoutGroup"/> for when it lays out
/// again.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "A layout that stacks its children: the name a scene file writes, not a collection.")]
public sealed class Stack : LayoutGroup
{
    private StackDirection direction;
    private float spacing;

    /// <summary>Top to bottom (the default) or left to right.</summary>
    public StackDirection Direction
    {
        get => direction;
        set => Set(ref direction, value);
    }

    /// <summary>The gap between two children, in design pixels.</summary>
    public float Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    private protected override void Arrange(Vector2 size)
    {
        ReadOnlySpan<Node> children = Node.ChildSpan;
        bool vertical = direction == StackDirection.Vertical;
        float length = 0, thickness = 0;
        int n = 0;
        for (int i = 0; i < children.Length; i++)
        {
            if (Placed(children[i]) is not RectTransform rect) continue;
            Vector2 s = rect.Size;
            length += vertical ? s.Y : s.X;
            thickness = MathF.Max(thickness, vertical ? s.X : s.Y);
            n++;
        }
        if (n == 0) return;
        length += (n - 1) * spacing;
        Vector4 pad = Padding;
        float innerW = size.X - pad.X - pad.Z, innerH = size.Y - pad.Y - pad.W;
        Vector2 f = Fractions(Alignment);
        float at = vertical ? pad.W + (innerH - length) * f.Y : pad.X + (innerW - length) * f.X;
        for (int i = 0; i < children.Length; i++)
        {
            if (Placed(children[i]) is not RectTransform rect) continue;
            Vector2 s = rect.Size;
            if (vertical)
            {
                Put(rect, pad.X + (innerW - s.X) * f.X, at, s);
                at += s.Y + spacing;
            }
            else
            {
                Put(rect, at, pad.W + (innerH - s.Y) * f.Y, s);
                at += s.X + spacing;
            }
        }
    }
}
