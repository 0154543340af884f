using DiceRace.Engine;
using StbTrueTypeSharp;

namespace DiceRace.Desktop;

/// <summary>One glyph in the atlas; metrics in em units (multiply by the font size), y down from the baseline.</summary>
internal struct GlyphInfo
{
    public int X, Y, W, H;
    public float OffsetX, OffsetY, Width, Height, Advance;
}

/// <summary>
/// The font's glyphs rasterised once at <see cref="BaseSize"/> pixels per em into one alpha atlas
/// (drawn scaled down, so every size stays crisp). A character the font lacks draws as a box and
/// is reported once; one the font has but the atlas lacks is added on first use.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    public const int BaseSize = 64;
    private const int Padding = 2;
    private const int AtlasWidth = 2048;

    private readonly StbTrueType.stbtt_fontinfo font;
    private readonly float scale;
    private readonly Dictionary<int, int> slots = new();
    private readonly HashSet<int> reported = new();
    private GlyphInfo[] glyphs = new GlyphInfo[256];
    private int count;
    private int shelfX = Padding, shelfY = Padding, shelfHeight;

    private GlyphAtlas(byte[] fontData, int height)
    {
        font = StbTrueType.CreateFont(fontData, 0) ?? throw new InvalidDataException("The font file cannot be read.");
        scale = StbTrueType.stbtt_ScaleForMappingEmToPixels(font, BaseSize);
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(font, &ascent, &descent, &lineGap);
        Ascent = ascent * scale / BaseSize;
        Descent = descent * scale / BaseSize;
        Height = height;
        Pixels = new byte[AtlasWidth * height];
    }

    public int Width => AtlasWidth;
    public int Height { get; }

    /// <summary>Coverage, one byte a pixel, row by row.</summary>
    public byte[] Pixels { get; }

    /// <summary>Rows changed since the last upload (first inclusive, last exclusive); empty when none.</summary>
    public (int From, int To) Dirty { get; private set; }

    public float Ascent { get; }
    public float Descent { get; }

    /// <summary>The slot of the box drawn for a missing character.</summary>
    public int BoxSlot { get; private set; }

    public ref readonly GlyphInfo this[int slot] => ref glyphs[slot];

    public void ClearDirty() => Dirty = (0, 0);

    /// <summary>Rasterises the given characters (on all cores) and packs them.</summary>
    public static GlyphAtlas Build(string fontFile, IReadOnlyCollection<int> codepoints)
    {
        byte[] data = File.ReadAllBytes(fontFile);
        int[] cps = codepoints.ToArray();
        var bitmaps = new Bitmap[cps.Length];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
        Parallel.For(0, cps.Length, parallel, () => StbTrueType.CreateFont(data, 0), (i, _, f) =>
        {
            bitmaps[i] = Rasterise(f, cps[i]);
            return f;
        }, _ => { });
        // The packed height, plus room for glyphs met later (a quarter more, at least two rows).
        int used = PackedHeight(bitmaps);
        int height = Math.Min(8192, (used + Math.Max(used / 4, 2 * (BaseSize * 3 / 2)) + 15) / 16 * 16);
        var atlas = new GlyphAtlas(data, Math.Min(height, 8192));
        atlas.BoxSlot = atlas.Add(MakeBox(atlas));
        for (int i = 0; i < cps.Length; i++)
        {
            if (bitmaps[i].Missing) continue;
            atlas.slots[cps[i]] = atlas.Add(bitmaps[i]);
        }
        atlas.Dirty = (0, Math.Min(atlas.Height, atlas.shelfY + atlas.shelfHeight + Padding));
        return atlas;
    }

    /// <summary>The slot that draws a character; the box for one the font lacks (reported once).</summary>
    public int Slot(int codepoint)
    {
        if (slots.TryGetValue(codepoint, out int slot)) return slot;
        Bitmap b = Rasterise(font, codepoint);
        if (b.Missing || !Fits(b))
        {
            if (reported.Add(codepoint))
            {
                string why = b.Missing ? "the font has no glyph for it" : "the glyph atlas is full";
                HostLog.Warning($"Text: cannot draw '{char.ConvertFromUtf32(codepoint)}' (U+{codepoint:X4}): {why}; it shows as a box.");
            }
            slots[codepoint] = BoxSlot;
            return BoxSlot;
        }
        slot = Add(b);
        slots[codepoint] = slot;
        return slot;
    }

    public bool Has(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(font, codepoint) != 0;

    private struct Bitmap
    {
        public byte[] Alpha;
        public int W, H, OffsetX, OffsetY;
        public float Advance;
        public bool Missing;
    }

    private static Bitmap Rasterise(StbTrueType.stbtt_fontinfo f, int codepoint)
    {
        int glyph = StbTrueType.stbtt_FindGlyphIndex(f, codepoint);
        if (glyph == 0 && codepoint != 0) return new Bitmap { Missing = true, Alpha = [] };
        float s = StbTrueType.stbtt_ScaleForMappingEmToPixels(f, BaseSize);
        int adv, lsb;
        StbTrueType.stbtt_GetGlyphHMetrics(f, glyph, &adv, &lsb);
        int w, h, xoff, yoff;
        byte* bits = StbTrueType.stbtt_GetGlyphBitmap(f, s, s, glyph, &w, &h, &xoff, &yoff);
        var result = new Bitmap { W = w, H = h, OffsetX = xoff, OffsetY = yoff, Advance = adv * s, Alpha = new byte[w * h] };
        if (bits is not null)
        {
            new ReadOnlySpan<byte>(bits, w * h).CopyTo(result.Alpha);
            StbTrueType.stbtt_FreeBitmap(bits, null);
        }
        return result;
    }

    // A hollow box the size of a capital, for characters that cannot be drawn.
    private static Bitmap MakeBox(GlyphAtlas atlas)
    {
        int w = BaseSize * 5 / 8, h = (int)(atlas.Ascent * BaseSize * 0.8f), t = Math.Max(2, BaseSize / 16);
        var alpha = new byte[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (x < t || y < t || x >= w - t || y >= h - t) alpha[y * w + x] = 255;
            }
        }
        return new Bitmap { W = w, H = h, OffsetX = BaseSize / 16, OffsetY = -h, Advance = w + BaseSize / 8, Alpha = alpha };
    }

    private static int PackedHeight(Bitmap[] bitmaps)
    {
        int x = Padding, y = Padding, shelf = BaseSize; // the box glyph's row
        foreach (Bitmap b in bitmaps)
        {
            if (b.Missing) continue;
            if (x + b.W + Padding > AtlasWidth) { x = Padding; y += shelf + Padding; shelf = 0; }
            x += b.W + Padding;
            shelf = Math.Max(shelf, b.H);
        }
        return y + shelf + Padding;
    }

    private bool Fits(Bitmap b)
    {
        int x = shelfX, y = shelfY, sh = shelfHeight;
        if (x + b.W + Padding > AtlasWidth) { y += sh + Padding; sh = 0; }
        return y + b.H + Padding <= Height;
    }

    private int Add(Bitmap b)
    {
        if (shelfX + b.W + Padding > AtlasWidth)
        {
            shelfX = Padding;
            shelfY += shelfHeight + Padding;
            shelfHeight = 0;
        }
        int x = shelfX, y = shelfY;
        for (int row = 0; row < b.H; row++)
        {
            Array.Copy(b.Alpha, row * b.W, Pixels, (y + row) * AtlasWidth + x, b.W);
        }
        shelfX += b.W + Padding;
        shelfHeight = Math.Max(shelfHeight, b.H);
        if (count == glyphs.Length) Array.Resize(ref glyphs, count * 2);
        glyphs[count] = new GlyphInfo
        {
            X = x, Y = y, W = b.W, H = b.H,
            OffsetX = b.OffsetX / (float)BaseSize,
            OffsetY = b.OffsetY / (float)BaseSize,
            Width = b.W / (float)BaseSize,
            Height = b.H / (float)BaseSize,
            Advance = b.Advance / BaseSize,
        };
        (int from, int to) = Dirty;
        Dirty = from == to ? (y, y + b.H) : (Math.Min(from, y), Math.Max(to, y + b.H));
        return count++;
    }
}
