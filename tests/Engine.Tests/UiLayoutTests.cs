using System.Numerics;

namespace DiceRace.Engine.Tests;

public class UiLayoutTests
{
    // Parent: the canvas, or a 400 × 200 node at (100, 50) of the canvas with its pivot at (0.25, 0.5).
    [Theory]
    // point anchor at the centre, centred pivot
    [InlineData(false, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 60, 490, 930, 100, 60)]
    // point anchor at the upper right, pivot at the upper right, moved inwards
    [InlineData(false, 1, 1, 1, 1, 1, 1, -20, -30, 100, 60, 960, 1830, 100, 60)]
    // lower-left pivot moved by the anchored position
    [InlineData(false, 0.5f, 0, 0.5f, 0, 0, 0, 10, 20, 100, 60, 550, 20, 100, 60)]
    // stretched across the width, 20 px inset each side, fixed height at the top
    [InlineData(false, 0, 1, 1, 1, 0.5f, 1, 0, 0, -40, 100, 20, 1820, 1040, 100)]
    // stretched both ways, inset by the size delta: the pivot shares the inset out (a quarter left, three quarters below)
    [InlineData(false, 0, 0, 1, 1, 0.25f, 0.75f, 0, 0, -20, -40, 5, 30, 1060, 1880)]
    // nested: centred in a parent whose pivot is not at its lower left
    [InlineData(true, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 50, 50, 275, 125, 50, 50)]
    // nested: stretched over the right half of the parent
    [InlineData(true, 0.5f, 0, 1, 1, 0, 0, 0, 0, 0, 0, 300, 50, 200, 200)]
    public void Rect_follows_anchors_pivot_and_size(bool nested,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        using var f = new Fixture();
        Node parent = Ui.Canvas();
        if (nested)
        {
            parent = Ui.Box(parent, "Parent", 100, 50, 400, 200, image: false);
            RectTransform pr = parent.GetComponent<RectTransform>()!;
            pr.Pivot = new Vector2(0.25f, 0.5f);
            pr.AnchoredPosition = new Vector2(200, 150); // lower-left corner stays at (100, 50)
        }
        var node = new Node("N");
        node.SetParent(parent, keepWorld: false);
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        Assert.Equal(new RectF(x, y, w, h), rect.WorldBounds);
        Assert.Equal(new Vector2(w, h), rect.Size);
        // The node's position is its pivot.
        Vector3 p = node.Transform.Position;
        Assert.Equal(new Vector2(x + pivotX * w, y + pivotY * h), new Vector2(p.X, p.Y));
    }

    [Fact]
    public void Moving_the_node_moves_the_anchored_position_and_resizing_the_parent_moves_the_child()
    {
        using var f = new Fixture();
        Node parent = Ui.Box(Ui.Canvas(), "Parent", 0, 0, 400, 200, image: false);
        Node child = Ui.Box(parent, "Child", 0, 0, 50, 50, image: false);
        RectTransform rect = child.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 1);

        child.Transform.Position = new Vector3(300, 100, 0);
        Assert.Equal(new Vector2(-100, -100), rect.AnchoredPosition);

        parent.GetComponent<RectTransform>()!.SizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector3(500, 200, 0), child.Transform.Position);

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Assert.Equal(new[] { new Vector3(500, 200, 0), new Vector3(500, 250, 0), new Vector3(550, 250, 0), new Vector3(550, 200, 0) }, corners.ToArray());
    }
}
