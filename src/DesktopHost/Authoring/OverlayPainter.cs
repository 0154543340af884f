using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// Adds the program's own overlays (the reload error, the inspector) to a frame's draw list after
/// the scene: flat rects and one-line or wrapped labels in render coordinates (design pixels, y
/// down). Each label keeps its laid-out run from frame to frame, so the same texts in the same
/// places allocate nothing.
/// </summary>
internal sealed class OverlayPainter(GlyphAtlas atlas)
{
    private static readonly string[] Digits = Enumerable.Range(0, 10).Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private readonly List<TextRun> runs = new();
    private DrawList list = null!;
    private int next;

    public void Begin(DrawList into)
    {
        list = into;
        next = 0;
    }

    public void Fill(float x, float y, float w, float h, Color colour)
    {
        var item = new DrawItem { Kind = DrawKind.Image, ClipW = DrawItem.NoClip, X = x, Y = y, W = w, H = h, Colour = colour };
        list.Add(item, null);
    }

    /// <summary>Four rects of thickness <paramref name="t"/> just inside the box.</summary>
    public void Frame(float x, float y, float w, float h, float t, Color colour)
    {
        Fill(x, y, w, t, colour);
        Fill(x, y + h - t, w, t, colour);
        Fill(x, y + t, t, h - 2 * t, colour);
        Fill(x + w - t, y + t, t, h - 2 * t, colour);
    }

    /// <summary>A text in a box, clipped to it.</summary>
    public void Label(string text, float x, float y, float w, float h, float size, Color colour, TextAlignment align = TextAlignment.MiddleLeft, bool wrap = false)
    {
        if (text.Length == 0 || w <= 0 || h <= 0) return;
        if (next == runs.Count) runs.Add(new TextRun());
        TextRun run = runs[next++];
        run.Update(atlas, text, size, w, h, 1.2f, align, wrap);
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        var item = new DrawItem
        {
            Kind = DrawKind.Text,
            ClipX = x0,
            ClipY = y0,
            ClipW = (int)MathF.Ceiling(x + w) - x0,
            ClipH = (int)MathF.Ceiling(y + h) - y0,
            X = x,
            Y = y,
            W = w,
            H = h,
            Colour = colour,
            Mode = (int)align,
        };
        list.Add(item, new DrawDetail { FontSize = size, SizeX = w, SizeY = h, LineSpacing = 1.2f, Wrap = wrap ? 1 : 0 }, run, text);
    }

    /// <summary>A whole number drawn digit by digit from cached one-digit texts, so a changing count allocates nothing; returns its width.</summary>
    public float Number(long value, float x, float y, float h, float size, Color colour)
    {
        float advance = atlas[atlas.Slot('0')].Advance * size;
        if (value < 0) value = 0;
        int count = 1;
        for (long v = value; v >= 10; v /= 10) count++;
        long rest = value;
        for (int i = count - 1; i >= 0; i--)
        {
            Label(Digits[rest % 10], x + i * advance, y, advance + 2, h, size, colour, TextAlignment.MiddleLeft);
            rest /= 10;
        }
        return count * advance;
    }

    /// <summary>The width of a one-line text at a size, as laid out.</summary>
    public float Measure(string text, float size)
    {
        float w = 0;
        foreach (char c in text) w += atlas[atlas.Slot(c)].Advance * size;
        return w;
    }
}
