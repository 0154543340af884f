using System.Numerics;
using DiceRace.Engine;
using StbTrueTypeSharp;

namespace DiceRace.DesktopHost;

/// <summary>
/// The font's glyphs rasterised once at <see cref="BaseSize"/> pixels per em into one alpha atlas,
/// with two halved copies (levels 1 and 2), so small text is drawn from a level near its size and
/// stays crisp. Glyph cells are aligned to four pixels, so each glyph sits whole in every level.
/// A character the font lacks draws as a box and is reported once; one the font has but the atlas
/// lacks is added on first use.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    public const int BaseSize = 64;
    public const int Levels = 3;
    private const int Align = 1 << (Levels - 1);
    private const int Padding = Align;
    // Not a power of two at any level (2044, 1022, 511), nor is the height: see SpriteTextures.PadPowersOfTwo.
    private const int AtlasWidth = 2044;
    public const int MaxHeight = 8176;

    private readonly StbTrueType.stbtt_fontinfo font;
    private readonly Dictionary<int, int> slots = new();
    private readonly HashSet<int> reported = new();
    private readonly byte[][] levels = new byte[Levels][];
    private GlyphInfo[] glyphs = new GlyphInfo[256];
    private int count;
    private int shelfX = Padding, shelfY = Padding, shelfHeight;

    private GlyphAtlas(byte[] fontData, int height)
    {
        font = StbTrueType.CreateFont(fontData, 0) ?? throw new InvalidDataException("The font file cannot be read.");
        float scale = StbTrueType.stbtt_ScaleForMappingEmToPixels(font, BaseSize);
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(font, &ascent, &descent, &lineGap);
        Ascent = ascent * scale / BaseSize;
        Descent = descent * scale / BaseSize;
        Height = height;
        for (int k = 0; k < Levels; k++) levels[k] = new byte[(AtlasWidth >> k) * (height >> k)];
    }

    public int Width { get; } = AtlasWidth;
    public int Height { get; }

    /// <summary>Coverage of a level, one byte a pixel, row by row; level k is (Width >> k) × (Height >> k).</summary>
    public byte[] Pixels(int level) => levels[level];

    /// <summary>Level-0 rows changed since the last upload (first inclusive, last exclusive, multiples of four); empty when none.</summary>
    public (int From, int To) Dirty { get; private set; }

    public float Ascent { get; }
    public float Descent { get; }

    /// <summary>The slot of the box drawn for a missing character.</summary>
    public int BoxSlot { get; private set; }

    public ref readonly GlyphInfo this[int slot] => ref glyphs[slot];

    public void ClearDirty() => Dirty = (0, 0);

    /// <summary>
    /// The atlas of every character a game's assets can show (see <see cref="TextCharacters.Gather"/>),
    /// in the font at <paramref name="font"/> below the assets folder.
    /// </summary>
    public static GlyphAtlas ForAssets(string assets, string font)
    {
        // Confined as every asset is: a link inside the folder is followed, one leading out refused.
        if (!AssetFolders.TryResolve(assets, font, out string fontFile, out string problem)) throw new IOException($"{font}: {problem}");
        return Build(fontFile, TextCharacters.Gather(assets, font));
    }

    private const long MaxFontBytes = 64L * 1024 * 1024;

    /// <summary>Rasterises the given characters (on a few cores) and packs them.</summary>
    /// <exception cref="GlyphAtlasFullException">The characters need more than <paramref name="maxHeight"/> rows.</exception>
    public static GlyphAtlas Build(string fontFile, IReadOnlyCollection<int> codepoints, int maxHeight = MaxHeight)
    {
        // A regular file only: a pipe in its place would hold the start for ever.
        if (!AssetFile.TryRead(fontFile, MaxFontBytes, out byte[] data, out string problem)) throw new IOException($"{fontFile}: {problem}");
        int[] cps = codepoints.ToArray();
        var bitmaps = new Bitmap[cps.Length];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
        Parallel.For(0, cps.Length, parallel, () => StbTrueType.CreateFont(data, 0), (i, _, f) =>
        {
            bitmaps[i] = Rasterise(f, cps[i]);
            return f;
        }, _ => { });
        // Tallest first, so short glyphs share short rows; then the packed height plus one row of
        // room for glyphs met later.
        int[] order = Enumerable.Range(0, cps.Length).Where(i => !bitmaps[i].Missing).OrderByDescending(i => bitmaps[i].H).ToArray();
        int used = PackedHeight(order.Select(i => bitmaps[i]));
        if (used > maxHeight)
        {
            throw new GlyphAtlasFullException($"the font {Path.GetFileName(fontFile)} has {order.Length} glyphs for the texts of the scenes and templates; at {BaseSize} px they need an atlas {used} pixels high, and it holds at most {maxHeight}.");
        }
        int height = Math.Min(maxHeight, (used + Cell(BaseSize * 5 / 4) + 15) / 16 * 16);
        if (BitOperations.IsPow2(height)) height += 16;
        var atlas = new GlyphAtlas(data, height);
        atlas.BoxSlot = atlas.Add(MakeBox(atlas));
        foreach (int i in order) atlas.slots[cps[i]] = atlas.Add(bitmaps[i]);
        atlas.Dirty = (0, Math.Min(atlas.Height, atlas.shelfY + atlas.shelfHeight));
        atlas.Downsample();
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
        Downsample();
        return slot;
    }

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
        if (glyph == 0) return new Bitmap { Missing = true, Alpha = [] };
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

    private static int Cell(int size) => (size + Padding + Align - 1) / Align * Align;

    private static int PackedHeight(IEnumerable<Bitmap> bitmaps)
    {
        int x = Padding + Cell(BaseSize * 5 / 8), y = Padding, shelf = Cell(BaseSize); // after the box glyph
        foreach (Bitmap b in bitmaps)
        {
            if (x + Cell(b.W) > AtlasWidth) { x = Padding; y += shelf; shelf = 0; }
            x += Cell(b.W);
            shelf = Math.Max(shelf, Cell(b.H));
        }
        return y + shelf;
    }

    private bool Fits(Bitmap b)
    {
        int y = shelfY, sh = shelfHeight;
        if (shelfX + Cell(b.W) > AtlasWidth) { y += sh; sh = 0; }
        return y + Cell(b.H) <= Height;
    }

    private int Add(Bitmap b)
    {
        if (shelfX + Cell(b.W) > AtlasWidth)
        {
            shelfX = Padding;
            shelfY += shelfHeight;
            shelfHeight = 0;
        }
        int x = shelfX, y = shelfY;
        byte[] pixels = levels[0];
        for (int row = 0; row < b.H; row++)
        {
            Array.Copy(b.Alpha, row * b.W, pixels, (y + row) * AtlasWidth + x, b.W);
        }
        shelfX += Cell(b.W);
        shelfHeight = Math.Max(shelfHeight, Cell(b.H));
        if (count == glyphs.Length) Array.Resize(ref glyphs, count * 2);
        glyphs[count] = new GlyphInfo
        {
            X = x,
            Y = y,
            W = b.W,
            H = b.H,
            OffsetX = b.OffsetX / (float)BaseSize,
            OffsetY = b.OffsetY / (float)BaseSize,
            Width = b.W / (float)BaseSize,
            Height = b.H / (float)BaseSize,
            Advance = b.Advance / BaseSize,
        };
        int to = y + Cell(b.H);
        (int from, int end) = Dirty;
        Dirty = from == end ? (y, to) : (Math.Min(from, y), Math.Max(end, to));
        return count++;
    }

    // Each level is the one above averaged over 2 × 2 pixels, for the dirty rows.
    private void Downsample()
    {
        (int from, int to) = Dirty;
        for (int k = 1; k < Levels; k++)
        {
            byte[] src = levels[k - 1], dst = levels[k];
            int sw = AtlasWidth >> (k - 1), dw = AtlasWidth >> k;
            for (int y = from >> k; y < to >> k; y++)
            {
                int s0 = 2 * y * sw, s1 = s0 + sw, d = y * dw;
                for (int x = 0; x < dw; x++)
                {
                    dst[d + x] = (byte)((src[s0 + 2 * x] + src[s0 + 2 * x + 1] + src[s1 + 2 * x] + src[s1 + 2 * x + 1] + 2) >> 2);
                }
            }
        }
    }
}
