using System.Numerics;

namespace DiceRace.Engine;

/// <summary>
/// Places its active children in cells of one size, row by row from the upper left, in sibling
/// order: <see cref="Columns"/> to a row (0: as many as fit the width inside the padding), with
/// <see cref="Spacing"/> between cells, each child sized to <see cref="CellSize"/>. The
/// block of cells is aligned inside the padding (a last row that is not full starts at the block's
/// left). See <see cref="LayoutGroup"/> for when it lays out again.
/// </summary>
public sealed class Grid : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private int columns;

    /// <summary>Every cell's width and height in design pixels; each child is given this size.</summary>
    public Vector2 CellSize
    {
        get => cellSize;
        set => Set(ref cellSize, value);
    }

    /// <summary>The gap between cells, across and down, in design pixels.</summary>
    public Vector2 Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    /// <summary>Cells to a row; 0 (the default) fits as many as the width inside the padding holds (at least one).</summary>
    public int Columns
    {
        get => columns;
        set => Set(ref columns, Math.Max(0, value));
    }

    /// <summary>The columns the last layout used.</summary>
    public int ColumnsUsed { get; private set; }

    private protected override void Arrange(Vector2 size)
    {
        ReadOnlySpan<Node> children = Node.ChildSpan;
        int n = 0;
        for (int i = 0; i < children.Length; i++)
        {
            if (Placed(children[i]) is not null) n++;
        }
        Vector4 pad = Padding;
        float innerW = size.X - pad.X - pad.Z, innerH = size.Y - pad.Y - pad.W;
        int perRow = columns > 0 ? columns : Math.Max(1, (int)MathF.Floor((innerW + spacing.X) / MathF.Max(1e-3f, cellSize.X + spacing.X)));
        ColumnsUsed = perRow;
        if (n == 0) return;
        int across = Math.Min(perRow, n), rows = (n + perRow - 1) / perRow;
        float blockW = across * cellSize.X + (across - 1) * spacing.X;
        float blockH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        Vector2 f = Fractions(Alignment);
        float left = pad.X + (innerW - blockW) * f.X, top = pad.W + (innerH - blockH) * f.Y;
        int k = 0;
        for (int i = 0; i < children.Length; i++)
        {
            if (Placed(children[i]) is not RectTransform rect) continue;
            int row = k / perRow, column = k % perRow;
            Put(rect, left + column * (cellSize.X + spacing.X), top + row * (cellSize.Y + spacing.Y), cellSize);
            k++;
        }
    }
}
