using System.Text;
using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// The laid-out glyphs of one text, kept until the text or its rect changes, so a steady frame
/// draws from it without allocating.
/// </summary>
internal sealed class TextRun
{
    private string? value;
    private float fontSize, width, height, lineSpacing;
    private TextAlignment alignment;
    private bool wrap;

    public PlacedGlyph[] Glyphs = new PlacedGlyph[16];
    public int Count;

    private readonly List<(int Start, int End, float Width)> lines = new();

    /// <summary>The lines of the last layout: ranges of the text and their widths.</summary>
    public IReadOnlyList<(int Start, int End, float Width)> Lines => lines;

    /// <summary>Lays the text out again only when something that shapes it changed.</summary>
    public void Update(GlyphAtlas atlas, Text text, float w, float h) =>
        Update(atlas, text.Value, text.FontSize, w, h, text.LineSpacing, text.Alignment, text.Wrap);

    /// <summary>The same for a text that is no component (the program's own overlays).</summary>
    public void Update(GlyphAtlas atlas, string? text, float size, float w, float h, float spacing, TextAlignment align, bool wrapped)
    {
        if (ReferenceEquals(value, text) && fontSize == size && width == w && height == h
            && lineSpacing == spacing && alignment == align && wrap == wrapped)
        {
            return;
        }
        value = text;
        fontSize = size;
        width = w;
        height = h;
        lineSpacing = spacing;
        alignment = align;
        wrap = wrapped;
        Layout(atlas);
    }

    private void Layout(GlyphAtlas atlas)
    {
        Count = 0;
        lines.Clear();
        string s = value ?? "";
        float size = fontSize;
        BreakLines(atlas, s, size);

        float lineHeight = size * lineSpacing;
        float total = lines.Count * lineHeight;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch { 0 => 0, 1 => (height - total) / 2, _ => height - total };
        float glyphHeight = (atlas.Ascent - atlas.Descent) * size;
        float baselineInLine = (lineHeight - glyphHeight) / 2 + atlas.Ascent * size;

        for (int li = 0; li < lines.Count; li++)
        {
            (int start, int end, float lineWidth) = lines[li];
            float x = column switch { 0 => 0, 1 => (width - lineWidth) / 2, _ => width - lineWidth };
            float baseline = top + li * lineHeight + baselineInLine;
            for (int i = start; i < end;)
            {
                Rune r = At(s, i);
                i += r.Utf16SequenceLength;
                if (r.Value == '\n') continue;
                int slot = atlas.Slot(r.Value);
                ref readonly GlyphInfo g = ref atlas[slot];
                if (g.W > 0 && g.H > 0)
                {
                    if (Count == Glyphs.Length) Array.Resize(ref Glyphs, Count * 2);
                    Glyphs[Count++] = new PlacedGlyph
                    {
                        Slot = slot,
                        X = x + g.OffsetX * size,
                        Y = baseline + g.OffsetY * size,
                        W = g.Width * size,
                        H = g.Height * size,
                    };
                }
                x += g.Advance * size;
            }
        }
    }

    // Closing punctuation does not begin a line, and an opening bracket or quote does not end one:
    // a break there moves to the nearest allowed place before it.
    // "…", "”" and "’" sit below the CJK blocks but break like them.
    private const string NoLineStart = "，。！？、；：）》」』】〕〉］｝”’…～,.!?;:)]}";
    private const string NoLineEnd = "（《「『【〔〈［｛“‘([{";

    private static bool IsIn(string set, Rune r) => r.Value < 0x10000 && set.Contains((char)r.Value);

    // CJK text may break next to any of its characters; the curly quotes and "…" go with it.
    private static bool IsWide(Rune r) => r.Value >= 0x2E80 || r.Value is '…' or '“' or '”' or '‘' or '’';

    // Whether a line may end after `before` and the next begin with `after`: after a space, or next
    // to a wide character, unless the punctuation on either side holds on to its neighbour.
    private static bool MayBreakBetween(Rune before, Rune after)
    {
        if (IsIn(NoLineStart, after) || IsIn(NoLineEnd, before)) return false;
        return before.Value == ' ' || IsWide(before) || IsWide(after);
    }

    // Greedy line breaking: at newlines, and, when wrapping, at the last place a line may end before
    // the rect's edge, or inside a word when no such place is left on the line.
    private void BreakLines(GlyphAtlas atlas, string s, float size)
    {
        int start = 0, lastBreak = -1;
        Rune prev = default;
        float x = 0, widthAtBreak = 0, prevAdv = 0;
        for (int i = 0; i < s.Length;)
        {
            Rune r = At(s, i);
            int next = i + r.Utf16SequenceLength;
            if (r.Value == '\n')
            {
                lines.Add((start, i, x));
                start = next;
                lastBreak = -1;
                x = 0;
                i = next;
                continue;
            }
            float adv = atlas[atlas.Slot(r.Value)].Advance * size;
            bool mayBreak = i > start && MayBreakBetween(prev, r);
            if (mayBreak)
            {
                lastBreak = i;
                widthAtBreak = prev.Value == ' ' ? x - prevAdv : x; // a space left at the end takes no room
            }
            if (wrap && x + adv > width && i > start && r.Value != ' ')
            {
                if (!mayBreak && lastBreak > start)
                {
                    lines.Add((start, lastBreak, widthAtBreak));
                    start = lastBreak;
                    x = Measure(atlas, s, start, i, size);
                }
                else
                {
                    lines.Add((start, i, mayBreak ? widthAtBreak : x));
                    start = i;
                    x = 0;
                }
                lastBreak = -1;
            }
            prev = r;
            prevAdv = adv;
            x += adv;
            i = next;
        }
        lines.Add((start, s.Length, x));
    }

    // Decodes one character; a lone surrogate reads as the replacement character.
    private static Rune At(string s, int i)
    {
        Rune.DecodeFromUtf16(s.AsSpan(i), out Rune r, out _);
        return r;
    }

    private static float Measure(GlyphAtlas atlas, string s, int from, int to, float size)
    {
        float x = 0;
        for (int i = from; i < to;)
        {
            Rune r = At(s, i);
            x += atlas[atlas.Slot(r.Value)].Advance * size;
            i += r.Utf16SequenceLength;
        }
        return x;
    }
}
