using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// The keyboard focus ring: a warm yellow band with a dark edge each side (the game's outline
/// colour), a little outside the shape the focused control shows — the opaque part of its sprite,
/// round for a round button, with the corners of a rounded one — in design pixels so it scales
/// with the canvas (at 540 × 960 the band is 7 pixels wide). A control that draws nothing, itself
/// or through its children (an invisible tap area over a board cell drawn elsewhere), is ringed
/// round the largest picture drawn whose centre lies in it: what the player sees there. Added to
/// the draw list after everything else, so it is drawn on top and a move of the focus is a change
/// of the list.
/// </summary>
internal static class FocusRing
{
    private const float Gap = 8;

    /// <summary>Adds the ring round <paramref name="node"/> to a recorded list (render coordinates on a canvas <paramref name="canvasHeight"/> high).</summary>
    public static void Add(DrawList list, Node node, float canvasHeight)
    {
        RectTransform? rect = node.GetComponent<RectTransform>();
        if (rect is null) return;
        RectF b = rect.WorldBounds;
        var box = new Box(b.X, canvasHeight - b.YMax, b.Width, b.Height);
        Image? image = node.GetComponent<Image>();
        (Box shape, float radius) = DrawsAnything(node) ? ShapeOf(image, box)
            : PictureUnder(list, box) is int i ? ShapeOf(list.Source(i) as Sprite, list.DetailOf(i).Border, BoxOf(list[i]))
            : (box, 0);
        RingPicture ring = RingPicture.For(radius + Gap);
        float reach = Gap + RingPicture.Width;
        var item = new DrawItem
        {
            Kind = DrawKind.Image,
            ClipW = DrawItem.NoClip,
            X = shape.X - reach,
            Y = shape.Y - reach,
            W = shape.W + 2 * reach,
            H = shape.H + 2 * reach,
            Colour = new Color(1, 1, 1, 1),
        };
        list.Add(item, new DrawDetail { Border = new Vector4(ring.Outer) }, ring);
    }

    /// <summary>A box in render coordinates (y down from the top of the canvas).</summary>
    private readonly record struct Box(float X, float Y, float W, float H)
    {
        public bool Holds(float x, float y) => x >= X && x <= X + W && y >= Y && y <= Y + H;
    }

    private static Box BoxOf(in DrawItem item) => new(item.X, item.Y, item.W, item.H);

    // The node or an active child of it shows something: a picture not fully transparent, or a text.
    private static bool DrawsAnything(Node node)
    {
        if (node.GetComponent<Image>() is { Enabled: true } image && image.Color.A > 0) return true;
        if (node.GetComponent<Text>() is { Enabled: true } text && text.Color.A > 0 && !string.IsNullOrEmpty(text.Value)) return true;
        for (int i = 0; i < node.ChildCount; i++)
        {
            Node child = node.GetChild(i);
            if (child.ActiveSelf && DrawsAnything(child)) return true;
        }
        return false;
    }

    // The largest visible, unturned picture of the list whose centre lies in the box and that is no
    // larger than it (so a background under the whole screen is passed over).
    private static int? PictureUnder(DrawList list, Box box)
    {
        int? best = null;
        float bestArea = 0, most = box.W * box.H;
        for (int i = 0; i < list.Count; i++)
        {
            DrawItem item = list[i];
            if (item.Kind != DrawKind.Image || item.Colour.A <= 0 || item.Angle != 0 || list.Source(i) is RingPicture) continue;
            float area = item.W * item.H;
            if (area <= bestArea || area > most || !box.Holds(item.X + item.W / 2, item.Y + item.H / 2)) continue;
            best = i;
            bestArea = area;
        }
        return best;
    }

    private static (Box Shape, float Radius) ShapeOf(Image? image, Box b) =>
        ShapeOf(image?.Sprite, image is { Type: ImageType.Sliced } ? image.Border : Vector4.Zero, b);

    // Where a picture drawn in the box is opaque, and its corner radius; a nine-sliced one (a
    // border given) keeps its borders at their sprite-pixel size unless the box is too small.
    private static (Box Shape, float Radius) ShapeOf(Sprite? sprite, Vector4 border, Box b)
    {
        if (sprite is null || sprite.Width <= 0 || sprite.Height <= 0 || SpriteShape.Of(sprite) is not SpriteShape s) return (b, 0);
        float sx, sy;
        if (border != Vector4.Zero)
        {
            sx = sy = MathF.Min(1, MathF.Min(b.W / MathF.Max(1, border.X + border.Z), b.H / MathF.Max(1, border.Y + border.W)));
        }
        else
        {
            sx = b.W / sprite.Width;
            sy = b.H / sprite.Height;
        }
        var shape = new Box(b.X + s.Left * sx, b.Y + s.Top * sy, b.W - (s.Left + s.Right) * sx, b.H - (s.Top + s.Bottom) * sy);
        if (shape.W <= 0 || shape.H <= 0) return (b, 0);
        return (shape, MathF.Min(s.Radius * MathF.Min(sx, sy), MathF.Min(shape.W, shape.H) / 2));
    }
}
