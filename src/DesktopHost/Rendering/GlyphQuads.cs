using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>Receives the pictures of a text: a part of an atlas level drawn into a box, tinted.</summary>
internal interface IGlyphSink
{
    void Glyph(int level, float x, float y, float w, float h, float sx, float sy, float sw, float sh, Color tint);
}

/// <summary>
/// What a text item draws: the atlas level for its size on screen, and its glyphs in drawing order
/// (with an outline, the glyphs eight times around their place in the outline's colour first, an
/// eighth of a turn apart, then the glyphs themselves), each a box and the part of the level it
/// draws. Touches no SDL; the renderer hands them on as geometry.
/// </summary>
internal static class GlyphQuads
{
    private static readonly Vector2[] OutlineDirections = Enumerable.Range(0, 8)
        .Select(k => new Vector2(MathF.Cos(k * MathF.PI / 4), MathF.Sin(k * MathF.PI / 4))).ToArray();

    /// <summary>The level whose pixels per em are nearest above the size on screen.</summary>
    public static int Level(in DrawItem item, in DrawDetail detail, float outputScale)
    {
        float sy = item.H / detail.SizeY;
        float onScreen = detail.FontSize * sy * outputScale;
        int level = 0;
        while (level < GlyphAtlas.Levels - 1 && onScreen <= (GlyphAtlas.BaseSize >> (level + 1)) * 1.25f) level++;
        return level;
    }

    public static void Add<TSink>(GlyphAtlas atlas, TextRun run, in DrawItem item, in DrawDetail detail, int level, ref TSink sink)
        where TSink : IGlyphSink
    {
        Color c = item.Colour;
        float sx = item.W / detail.SizeX, sy = item.H / detail.SizeY;
        Color o = detail.Outline;
        if (o.A > 0)
        {
            float w = MathF.Max(1.5f, detail.FontSize * 0.06f);
            var outline = new Color(o.R, o.G, o.B, o.A * c.A);
            foreach (Vector2 d in OutlineDirections) AddGlyphs(atlas, run, in item, level, sx, sy, d.X * w * sx, d.Y * w * sy, outline, ref sink);
        }
        AddGlyphs(atlas, run, in item, level, sx, sy, 0, 0, c, ref sink);
    }

    private static void AddGlyphs<TSink>(GlyphAtlas atlas, TextRun run, in DrawItem box, int level, float sx, float sy, float dx, float dy, Color tint, ref TSink sink)
        where TSink : IGlyphSink
    {
        PlacedGlyph[] glyphs = run.Glyphs;
        float k = 1f / (1 << level);
        for (int i = 0; i < run.Count; i++)
        {
            ref PlacedGlyph p = ref glyphs[i];
            ref readonly GlyphInfo g = ref atlas[p.Slot];
            sink.Glyph(level, box.X + p.X * sx + dx, box.Y + p.Y * sy + dy, p.W * sx, p.H * sy, g.X * k, g.Y * k, g.W * k, g.H * k, tint);
        }
    }
}
