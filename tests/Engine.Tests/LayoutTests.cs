/*
 * Puts boxes of known size into a 1000 × 1000 container, adds a Grid or a Stack, steps a frame and
 * compares where the children ended up. Layout happens during a step, so places are read only
 * after f.Step. Place measures from the container's upper-left corner with y downwards, and all
 * expected numbers use that frame. LayoutCount shows whether a layout ran at all, and the last
 * test measures the memory that unchanged frames allocate.
 */
using System.Numerics;

namespace DiceRace.Engine.Tests;

/// <summary>Grid and Stack: where they put their children, when they put them again, and that a steady frame costs nothing.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class LayoutTests
{
    // A 1000 × 1000 container at the canvas's lower left; each test adds its layout and children.
    private static Node Container(string name = "Board")
    {
        Node canvas = Ui.Canvas();
        return Ui.Box(canvas, name, 0, 0, 1000, 1000, image: false);
    }

    /// <summary>
    /// All boxes start at (0, 0) and 50 × 50, so any other place or size seen later comes from the
    /// layout.
    /// </summary>
    private static Node[] Children(Node parent, int count)
    {
        var nodes = new Node[count];
        for (int i = 0; i < count; i++) nodes[i] = Ui.Box(parent, "Card_" + i, 0, 0, 50, 50);
        return nodes;
    }

    // The child's upper-left corner below and right of the container's upper-left corner, and its size.
    private static (float X, float Y, float W, float H) Place(Node container, Node child)
    {
        // World y grows upwards, so the distance from the top is the difference of the two YMax
        // values; it is negative for a child that sticks out above, as the first row of a five-row
        // grid does.
        RectF outer = container.GetComponent<RectTransform>()!.WorldBounds, inner = child.GetComponent<RectTransform>()!.WorldBounds;
        return (inner.X - outer.X, outer.YMax - inner.YMax, inner.Width, inner.Height);
    }

    /// <summary>
    /// The expected numbers of the tests that call this depend on these settings: cells of 200 with
    /// gaps of 20 put neighbours 220 apart.
    /// </summary>
    private static Grid Cards(Node board)
    {
        Grid grid = board.AddComponent<Grid>();
        grid.CellSize = new Vector2(200, 200);
        grid.Spacing = new Vector2(20, 20);
        grid.Columns = 4;
        grid.Padding = new Vector4(10, 10, 10, 10);
        grid.Alignment = LayoutAlignment.MiddleCenter;
        return grid;
    }

    [Fact]
    public void A_grid_of_16_places_four_rows_of_four_centred_and_sizes_each_child_to_its_cell()
    {
        using var f = new Fixture();
        Node board = Container();
        Node[] cards = Children(board, 16);
        Grid grid = Cards(board);
        f.Step();

        // The block is 4 × 200 + 3 × 20 = 860 wide and high, centred in 980: it starts at 10 + 60.
        for (int i = 0; i < 16; i++)
        {
            // Cells fill row by row: i % 4 is the column and the integer division i / 4 the row.
            // Card 6 is in column 2 of row 1, at (70 + 440, 70 + 220) = (510, 290).
            Assert.Equal((70f + i % 4 * 220, 70f + i / 4 * 220, 200f, 200f), Place(board, cards[i]));
        }
        Assert.Equal(4, grid.ColumnsUsed);
    }

    [Fact]
    public void A_hidden_child_gives_up_its_cell_and_an_added_one_gets_the_next_and_the_block_recentres()
    {
        using var f = new Fixture();
        Node board = Container();
        Node[] cards = Children(board, 16);
        Grid grid = Cards(board);
        f.Step();
        // Later counts are compared with this one, so the test does not depend on how many layouts
        // the first step took.
        int laidOut = grid.LayoutCount;

        cards[5].SetActive(false);
        f.Step();
        Assert.Equal((70f + 1 * 220, 70f + 1 * 220, 200f, 200f), Place(board, cards[6])); // where card 5 was
        // Fifteen cards still need four rows, so the block stays at 70; card 15 moves to cell 14,
        // which is column 2 of row 3.
        Assert.Equal((70f + 2 * 220, 70f + 3 * 220, 200f, 200f), Place(board, cards[15]));

        cards[5].SetActive(true);
        Node extra = Ui.Box(board, "Card_16", 0, 0, 50, 50);
        f.Step();
        // Five rows now: the block is 5 × 200 + 4 × 20 = 1080 high, centred in 980, so it starts at 10 - 50.
        Assert.Equal((70f + 1 * 220, -40f + 1 * 220, 200f, 200f), Place(board, cards[5]));
        Assert.Equal((70f, -40f + 4 * 220, 200f, 200f), Place(board, extra));
        // One layout for the hidden card and one for the next step, although that step saw two
        // changes: the card's return and the new child.
        Assert.Equal(laidOut + 2, grid.LayoutCount);

        // Nothing changed: no layout, and a child moved by hand stays where it was put.
        cards[0].GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(5, 0);
        f.Step(3);
        Assert.Equal(laidOut + 2, grid.LayoutCount);
        // This is 70 from the layout plus the 5 added by hand; a layout in any of the three steps
        // would have put it back to 70.
        Assert.Equal(75f, Place(board, cards[0]).X);
    }

    [Fact]
    public void Columns_0_fits_as_many_as_the_width_holds()
    {
        using var f = new Fixture();
        Node board = Container();
        Node[] cards = Children(board, 7);
        Grid grid = board.AddComponent<Grid>();
        grid.CellSize = new Vector2(300, 100);
        grid.Spacing = new Vector2(10, 10);
        f.Step();
        Assert.Equal(3, grid.ColumnsUsed); // 3 × 300 + 2 × 10 = 920 fits in 1000, 4 would not
        // The fourth child wraps to the second row, at y = 100 + 10. The grid was given no padding
        // or alignment, and the block starts in the upper-left corner.
        Assert.Equal((0f, 110f, 300f, 100f), Place(board, cards[3]));
    }

    /// <summary>
    /// The padding leaves 1000 - 40 = 960 each way. For the centred vertical stack the line starts
    /// at 20 + (960 - 210) / 2 = 395, the next child follows at 395 + 50 + 10 = 455, and the first
    /// child's x is 20 + (960 - 100) / 2 = 450.
    /// </summary>
    public static TheoryData<StackDirection, LayoutAlignment, float[]> Stacks => new()
    {
        // Children 100 × 50, 200 × 80 and 150 × 60, 10 apart, inside a padding of 20 on every side.
        // Vertical: each child's x and y; the line is 50 + 80 + 60 + 20 = 210 long.
        { StackDirection.Vertical, LayoutAlignment.UpperLeft, [20, 20, 20, 80, 20, 170] },
        { StackDirection.Vertical, LayoutAlignment.MiddleCenter, [450, 395, 400, 455, 425, 545] },
        { StackDirection.Vertical, LayoutAlignment.LowerRight, [880, 770, 780, 830, 830, 920] },
        // Horizontal: the line is 100 + 200 + 150 + 20 = 470 long.
        { StackDirection.Horizontal, LayoutAlignment.UpperLeft, [20, 20, 130, 20, 340, 20] },
        { StackDirection.Horizontal, LayoutAlignment.MiddleCenter, [265, 475, 375, 460, 585, 470] },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void A_stack_lines_its_children_up_at_their_own_sizes_and_aligns_each_across(StackDirection direction, LayoutAlignment alignment, float[] expected)
    {
        using var f = new Fixture();
        Node column = Container("Column");
        Node[] items = [Ui.Box(column, "A", 0, 0, 100, 50), Ui.Box(column, "B", 0, 0, 200, 80), Ui.Box(column, "C", 0, 0, 150, 60)];
        Stack stack = column.AddComponent<Stack>();
        stack.Direction = direction;
        stack.Alignment = alignment;
        stack.Spacing = 10;
        stack.Padding = new Vector4(20, 20, 20, 20);
        f.Step();
        // Flattened to x, y for A, then B, then C, which is the order of the numbers in the table.
        float[] placed = items.SelectMany(n => { var p = Place(column, n); return new[] { p.X, p.Y }; }).ToArray();
        Assert.Equal(expected, placed);
    }

    [Fact]
    public void A_stack_lays_out_again_when_a_child_grows()
    {
        using var f = new Fixture();
        Node column = Container("Column");
        Node a = Ui.Box(column, "A", 0, 0, 100, 50), b = Ui.Box(column, "B", 0, 0, 100, 50);
        column.AddComponent<Stack>().Spacing = 10;
        f.Step();
        Assert.Equal(60f, Place(column, b).Y);
        // Only the child changes, not the stack, and that must be enough for a new layout: b moves
        // from 50 + 10 to 90 + 10.
        a.GetComponent<RectTransform>()!.SizeDelta = new Vector2(100, 90);
        f.Step();
        Assert.Equal(100f, Place(column, b).Y);
    }

    [Fact]
    public void A_steady_frame_of_a_grid_and_a_stack_allocates_nothing()
    {
        using var f = new Fixture();
        Node board = Container();
        Children(board, 16);
        Cards(board);
        Node column = Ui.Box(board.Parent!, "Column", 0, 0, 400, 1000, image: false);
        Children(column, 6);
        column.AddComponent<Stack>().Spacing = 8;
        // These frames let the first layout and other one-time allocations happen before the count
        // starts.
        for (int i = 0; i < 300; i++) f.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) f.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
