using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// The keyboard focus ring: a warm yellow band with a dark edge each side (the game's outline
/// colour), a little outside the focused node's shape — the opaque part of its sprite, round for a
/// round button, with the corners of a rounded one — in design pixels so it scales with the canvas
/// (at 540 × 960 the band is 7 pixels wide). Added to the draw list after everything else, so it is
/// drawn on top and a move of the focus is a change of the list.
/// </summary>
internal static class FocusRing
{
    private const float Gap = 8;

    public static void Add(DrawList list, Node node)
    {
        RectTransform? rect = node.GetComponent<RectTransform>();
        if (rect is null) return;
        RectF b = rect.WorldBounds;
        (RectF shape, float radius) = ShapeOf(node.GetComponent<Image>(), b);
        RingPicture ring = RingPicture.For(radius + Gap);
        float reach = Gap + RingPicture.Width;
        // Render coordinates: y down from the top of the canvas.
        var item = new DrawItem
        {
            Kind = DrawKind.Image,
            ClipW = DrawItem.NoClip,
            X = shape.X - reach,
            Y = Canvas.DesignHeight - shape.YMax - reach,
            W = shape.Width + 2 * reach,
            H = shape.Height + 2 * reach,
            Colour = new Color(1, 1, 1, 1),
        };
        list.Add(item, new DrawDetail { Border = new Vector4(ring.Outer) }, ring);
    }

    // Where the node's picture is opaque, and its corner radius, in design pixels (y up).
    private static (RectF Shape, float Radius) ShapeOf(Image? image, RectF b)
    {
        Sprite? sprite = image?.Sprite;
        if (sprite is null || sprite.Width <= 0 || sprite.Height <= 0 || SpriteShape.Of(sprite) is not SpriteShape s) return (b, 0);
        float sx, sy;
        if (image!.Type == ImageType.Sliced)
        {
            // The borders keep their sprite-pixel size unless the rect is too small for them.
            Vector4 border = image.Border;
            sx = sy = MathF.Min(1, MathF.Min(b.Width / MathF.Max(1, border.X + border.Z), b.Height / MathF.Max(1, border.Y + border.W)));
        }
        else
        {
            sx = b.Width / sprite.Width;
            sy = b.Height / sprite.Height;
        }
        var shape = new RectF(b.X + s.Left * sx, b.Y + s.Bottom * sy, b.Width - (s.Left + s.Right) * sx, b.Height - (s.Top + s.Bottom) * sy);
        if (shape.Width <= 0 || shape.Height <= 0) return (b, 0);
        return (shape, MathF.Min(s.Radius * MathF.Min(sx, sy), MathF.Min(shape.Width, shape.Height) / 2));
    }
}
