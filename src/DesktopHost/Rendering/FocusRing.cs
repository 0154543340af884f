using DiceRace.Engine;

namespace DiceRace.Desktop;

/// <summary>
/// The keyboard focus ring: a warm yellow band with a dark edge each side (the game's outline
/// colour), a little outside the focused node's bounds, in design pixels so it scales with the
/// canvas (at 540 × 960 the band is 7 pixels wide). Added to the draw list as flat rects after
/// everything else, so it is drawn on top and a move of the focus is a change of the list.
/// </summary>
internal static class FocusRing
{
    private const float Gap = 8;
    private const float Edge = 4;
    private const float Band = 14;

    private static readonly Color Dark = new(0x2a / 255f, 0x1f / 255f, 0x47 / 255f, 1);
    private static readonly Color Yellow = new(1f, 0xd2 / 255f, 0x3f / 255f, 1);

    public static void Add(DrawList list, Node node)
    {
        RectTransform? rect = node.GetComponent<RectTransform>();
        if (rect is null) return;
        RectF b = rect.WorldBounds;
        // Render coordinates: y down from the top of the canvas.
        float x = b.X - Gap, y = Canvas.DesignHeight - b.YMax - Gap, w = b.Width + 2 * Gap, h = b.Height + 2 * Gap;
        Frame(list, x - Edge - Band, y - Edge - Band, w + 2 * (Edge + Band), h + 2 * (Edge + Band), Edge, Dark);
        Frame(list, x - Band, y - Band, w + 2 * Band, h + 2 * Band, Band, Yellow);
        Frame(list, x, y, w, h, Edge, Dark);
    }

    // Four flat rects of the given thickness just inside the box.
    private static void Frame(DrawList list, float x, float y, float w, float h, float t, Color colour)
    {
        Fill(list, x, y, w, t, colour);
        Fill(list, x, y + h - t, w, t, colour);
        Fill(list, x, y + t, t, h - 2 * t, colour);
        Fill(list, x + w - t, y + t, t, h - 2 * t, colour);
    }

    private static void Fill(DrawList list, float x, float y, float w, float h, Color colour)
    {
        var item = new DrawItem { Kind = DrawKind.Image, ClipW = DrawItem.NoClip, X = x, Y = y, W = w, H = h, Colour = colour };
        list.Add(item, null);
    }
}
