using DiceRace.Engine;
using DiceRace.DesktopHost;
using DiceRace.Testing;

namespace DiceRace.Desktop.Tests;

/// <summary>
/// The focus ring follows the focused node's shape: the opaque part of its sprite read as a rounded
/// rect, and a ring picture whose corners are that radius plus the gap.
/// </summary>
public sealed class FocusRingTests
{
    // Sprite, and the corner radius its opaque part must read as (sprite pixels), within a few pixels.
    [Theory]
    [InlineData("hud/back.png", "round")]
    [InlineData("ui/button_green.png", "rounded")]
    [InlineData("board/cell.png", "rounded")]
    [InlineData("ui/white.png", "square")]
    public void A_sprite_reads_as_the_shape_it_shows(string path, string kind)
    {
        Sprite sprite = Sprite(path);
        SpriteShape shape = Assert.IsType<SpriteShape>(SpriteShape.Of(sprite));
        float width = sprite.Width - shape.Left - shape.Right, height = sprite.Height - shape.Top - shape.Bottom;
        Assert.InRange(width, sprite.Width * 0.6f, sprite.Width);
        Assert.InRange(height, sprite.Height * 0.6f, sprite.Height);
        float half = Math.Min(width, height) / 2;
        switch (kind)
        {
            case "round":
                Assert.InRange(shape.Radius, half - 4, half);
                break;
            case "rounded":
                Assert.InRange(shape.Radius, 6, half - 6);
                break;
            default:
                Assert.InRange(shape.Radius, 0, 2);
                break;
        }
    }

    [Fact]
    public void A_sprite_with_nothing_opaque_has_no_shape()
    {
        Assert.Null(SpriteShape.Measure(new byte[8 * 8 * 4], 8, 8));
    }

    [Fact]
    public void The_ring_picture_is_a_rounded_band_dark_yellow_dark()
    {
        RingPicture ring = RingPicture.For(30);
        Assert.Same(ring, RingPicture.For(30.2f));
        byte[] px = ring.Pixels();
        (byte R, byte G, byte B, byte A) At(int x, int y)
        {
            int o = (y * ring.Size + x) * 4;
            return (px[o], px[o + 1], px[o + 2], px[o + 3]);
        }
        int mid = ring.Size / 2;
        Assert.Equal(0, At(mid, mid).A); // the node shows through
        Assert.Equal(0, At(0, 0).A); // outside the rounded corner
        Assert.Equal((byte)255, At(mid, 1).A); // the outer dark edge
        Assert.True(At(mid, 1).R < 80);
        (byte r, byte g, _, byte a) = At(mid, (int)(RingPicture.Edge + RingPicture.Band / 2));
        Assert.True(a == 255 && r == 255 && g > 180, "the yellow band");
        // On the diagonal the band lies a radius in from the corner, not at it.
        int d = (int)(ring.Outer * (1 - 1 / Math.Sqrt(2)));
        Assert.Equal(0, At(d - 2, d - 2).A);
        Assert.Equal((byte)255, At(d + 2, d + 2).A);
    }

    [Fact]
    public void The_ring_of_a_round_button_is_round()
    {
        using var harness = new HostHarness(RepositoryPaths.Assets);
        var node = new Node("Round");
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = new System.Numerics.Vector2(160, 160);
        node.AddComponent<Image>().Sprite = harness.Host.Sprites.Get("hud/back.png");
        var list = new DrawList();
        FocusRing.Add(list, node, Canvas.DesignHeight);

        Assert.Equal(1, list.Count);
        RingPicture ring = Assert.IsType<RingPicture>(list.Source(0));
        DrawItem item = list[0];
        // Its corners take the whole box: the ring is a circle round the button, a gap outside it.
        Assert.InRange(2 * ring.Outer, item.W - 8, item.W);
        Assert.InRange(item.W, 160, 160 + 2 * (12 + RingPicture.Width));
    }

    [Fact]
    public void An_invisible_tap_area_is_ringed_round_the_cell_drawn_under_it()
    {
        // The board's tap area 29 and its cell as the game lays them out: the area is a tile of the
        // board, the cell sits inside it off centre, the token over it is smaller.
        using var harness = new HostHarness(RepositoryPaths.Assets);
        var tap = new Node("Tap_29");
        RectTransform rect = tap.AddComponent<RectTransform>();
        rect.AnchoredPosition = new System.Numerics.Vector2(242.857f, 1320);
        rect.SizeDelta = new System.Numerics.Vector2(148.571f, 200);
        Image area = tap.AddComponent<Image>();
        area.Sprite = harness.Host.Sprites.Get("ui/white.png");
        area.Color = new Color(1, 1, 1, 0);
        var list = new DrawList();
        var cell = new DrawItem { Kind = DrawKind.Image, ClipW = DrawItem.NoClip, X = 220, Y = Canvas.DesignHeight - 1350, W = 120, H = 120, Colour = new Color(1, 1, 1, 1) };
        list.Add(new DrawItem { Kind = DrawKind.Image, ClipW = DrawItem.NoClip, W = 1080, H = 1920, Colour = new Color(1, 1, 1, 1) }, harness.Host.Sprites.Get("ui/white.png"));
        list.Add(cell, harness.Host.Sprites.Get("board/cell.png"));
        list.Add(new DrawItem { Kind = DrawKind.Image, ClipW = DrawItem.NoClip, X = 215, Y = 560, W = 68, H = 68, Colour = new Color(1, 1, 1, 1) }, harness.Host.Sprites.Get("tokens/player.png"));

        FocusRing.Add(list, tap, Canvas.DesignHeight);

        DrawItem ring = list[list.Count - 1];
        Assert.IsType<RingPicture>(list.Source(list.Count - 1));
        Assert.True(ring.X <= cell.X && ring.Y <= cell.Y && ring.X + ring.W >= cell.X + cell.W && ring.Y + ring.H >= cell.Y + cell.H,
            $"the ring ({ring.X}, {ring.Y}, {ring.W} x {ring.H}) holds the cell ({cell.X}, {cell.Y}, {cell.W} x {cell.H})");
        // Close round it: no more than the gap and the band away on any side.
        float reach = 8 + RingPicture.Width;
        Assert.True(ring.W <= cell.W + 2 * reach && ring.H <= cell.H + 2 * reach, $"the ring hugs the cell: {ring.W} x {ring.H}");
    }

    private static Sprite Sprite(string path)
    {
        using var harness = new HostHarness(RepositoryPaths.Assets);
        return harness.Host.Sprites.Get(path);
    }
}
