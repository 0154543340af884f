using DiceRace.DesktopHost;
using DiceRace.EndToEnd;
using DiceRace.Engine;
using DiceRace.Testing;
using DiceRace.Tests;

namespace DiceRace.Desktop.Tests;

/// <summary>
/// The batched drawing draws what the one-at-a-time drawing draws: for the real scenes (and the
/// fixture scene "Demo"), every item of the recorded list comes out of the runs once, in order, with
/// the box, sprite, source part, tint and clip it has when drawn alone; and every text's glyphs come
/// out of its run as one call a glyph drew them (the outline's eight copies, then the glyphs, each
/// box, atlas level, part and tint).
/// </summary>
public sealed class SpriteBatchTests
{
    private static readonly Lazy<GlyphAtlas> Atlas = new(() =>
        GlyphAtlas.ForAssets(RepositoryPaths.Assets, RepositoryPaths.Font));

    private readonly record struct Drawn(DrawKind Kind, float X, float Y, float W, float H, object? Source, float SourceW, float SourceH,
        Color Tint, (int, int, int, int) Clip);

    private readonly record struct Glyph(int Level, float X, float Y, float W, float H, float SX, float SY, float SW, float SH, Color Tint, (int, int, int, int) Clip);

    public static TheoryData<string> Scenes => new() { "Login", "Loading", "Game", "Mid-race", "Showcase", "Demo" };

    // The window's size on screen against the canvas: a 540 x 960 window shows it at half size.
    private const float OutputScale = 0.5f;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Batches_draw_the_same_boxes_sources_tints_and_clips(string scene)
    {
        using HostHarness harness = Open(scene);
        var list = new DrawList();
        new DrawListRecorder(Atlas.Value).Record(harness.Host, null, list);
        var batches = new SpriteBatches();
        batches.Build(list);

        var alone = new List<Drawn>();
        var glyphsAlone = new List<Glyph>();
        for (int i = 0; i < list.Count; i++)
        {
            alone.Add(Alone(list, i));
            if (list.Source(i) is TextRun) GlyphsAlone(list, i, glyphsAlone);
        }
        var batched = new List<Drawn>();
        var glyphsBatched = new Collect { Glyphs = [] };
        int longest = 0;
        for (int r = 0; r < batches.Count; r++)
        {
            SpriteBatches.Run run = batches[r];
            for (int i = run.First; i < run.First + run.Count; i++)
            {
                bool text = list.Source(i) is TextRun;
                Assert.True(!text || run.Batched, "a text is drawn in a batch");
                batched.Add(run.Batched && !text ? FromBatch(list, run, i) : Alone(list, i));
                if (!text) continue;
                DrawItem item = list[i];
                glyphsBatched.Clip = ClipOf(list[run.First]);
                GlyphQuads.Add(Atlas.Value, (TextRun)list.Source(i)!, in item, in list.DetailOf(i), GlyphQuads.Level(in item, in list.DetailOf(i), OutputScale), ref glyphsBatched);
            }
            if (run.Batched) longest = Math.Max(longest, run.Count);
        }

        Assert.True(list.Count > 2, $"{scene} draws {list.Count} items");
        Assert.Equal(alone, batched);
        Assert.Equal(glyphsAlone, glyphsBatched.Glyphs);
        if (scene == "Mid-race") Assert.True(longest > 1, "the board's cells share one sprite and make one batch");
        if (scene == "Game") Assert.Contains(Enumerable.Range(0, list.Count), i => list.Source(i) is TextRun && list.DetailOf(i).Outline.A > 0);
    }

    private struct Collect : IGlyphSink
    {
        public List<Glyph> Glyphs;
        public (int, int, int, int) Clip;

        public readonly void Glyph(int level, float x, float y, float w, float h, float sx, float sy, float sw, float sh, Color tint) =>
            Glyphs.Add(new Glyph(level, x, y, w, h, sx, sy, sw, sh, tint, Clip));
    }

    // The glyphs of one text as one call a glyph drew them: the level nearest above its size on
    // screen, its outline eight times around it (an eighth of a turn apart), then the glyphs.
    private static void GlyphsAlone(DrawList list, int i, List<Glyph> into)
    {
        DrawItem item = list[i];
        DrawDetail d = list.DetailOf(i);
        var run = (TextRun)list.Source(i)!;
        float sx = item.W / d.SizeX, sy = item.H / d.SizeY;
        float onScreen = d.FontSize * sy * OutputScale;
        int level = 0;
        while (level < GlyphAtlas.Levels - 1 && onScreen <= (GlyphAtlas.BaseSize >> (level + 1)) * 1.25f) level++;
        float k = 1f / (1 << level);
        void Pass(float dx, float dy, Color tint)
        {
            for (int g = 0; g < run.Count; g++)
            {
                PlacedGlyph p = run.Glyphs[g];
                GlyphInfo a = Atlas.Value[p.Slot];
                into.Add(new Glyph(level, item.X + p.X * sx + dx, item.Y + p.Y * sy + dy, p.W * sx, p.H * sy, a.X * k, a.Y * k, a.W * k, a.H * k, tint, ClipOf(in item)));
            }
        }
        if (d.Outline.A > 0)
        {
            float w = MathF.Max(1.5f, d.FontSize * 0.06f);
            for (int j = 0; j < 8; j++) Pass(MathF.Cos(j * MathF.PI / 4) * w * sx, MathF.Sin(j * MathF.PI / 4) * w * sy, d.Outline with { A = d.Outline.A * item.Colour.A });
        }
        Pass(0, 0, item.Colour);
    }

    [Fact]
    public void An_image_batch_draws_its_pieces_as_one_run_from_its_rect_corner()
    {
        using HostHarness harness = Open("Demo");
        var node = new Node("Sparks");
        node.SetParent(harness.Host.SceneRoots[0], keepWorld: false);
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = System.Numerics.Vector2.Zero;
        rect.AnchoredPosition = new System.Numerics.Vector2(100, 200);
        ImageBatch sparks = node.AddComponent<ImageBatch>();
        sparks.Sprite = harness.Host.Sprites.Get("dice/face_1.png");
        sparks.Color = new Color(1, 1, 1, 0.5f);
        sparks.Add(new(0, 0), new(10, 10));
        sparks.Add(new ImagePiece(new(30, 40), new(20, 10), new Color(1, 0, 0, 1)));
        sparks.Add(new ImagePiece(new(5, 5), new(8, 8), Color.Clear));   // nothing to see: left out
        sparks.Add(new(50, 0), new(10, 10));
        harness.Step();

        var list = new DrawList();
        new DrawListRecorder(Atlas.Value).Record(harness.Host, null, list);
        int first = Enumerable.Range(0, list.Count).First(i => ReferenceEquals(list.Source(i), sparks.Sprite));
        (float X, float Y, float W, float H, Color Tint)[] drawn = Enumerable.Range(first, list.Count - first)
            .Where(i => ReferenceEquals(list.Source(i), sparks.Sprite))
            .Select(i => (list[i].X, list[i].Y, list[i].W, list[i].H, list[i].Colour)).ToArray();
        // Render coordinates: y down from the canvas top (1920).
        Assert.Equal([(100f, 1710f, 10f, 10f, new Color(1, 1, 1, 0.5f)), (130f, 1670f, 20f, 10f, new Color(1, 0, 0, 0.5f)), (150f, 1710f, 10f, 10f, new Color(1, 1, 1, 0.5f))], drawn);
        var batches = new SpriteBatches();
        batches.Build(list);
        Assert.Contains(Enumerable.Range(0, batches.Count).Select(r => batches[r]), r => r.First == first && r.Count == 3 && r.Batched);
    }

    // What drawing the item alone draws: its box (the aspect kept where asked), its whole sprite, its tint, its clip.
    private static Drawn Alone(DrawList list, int i)
    {
        DrawItem item = list[i];
        var sprite = list.Source(i) as Sprite;
        (float x, float y, float w, float h) = item.Kind == DrawKind.Image ? SpriteBatches.Destination(in item, sprite) : (item.X, item.Y, item.W, item.H);
        return new Drawn(item.Kind, x, y, w, h, list.Source(i), sprite?.Width ?? 0, sprite?.Height ?? 0, item.Colour, ClipOf(in item));
    }

    // What the batch draws for one of its items: its box, the run's sprite and clip, the item's tint.
    private static Drawn FromBatch(DrawList list, SpriteBatches.Run run, int i)
    {
        var sprite = (Sprite)list.Source(run.First)!;
        (float x, float y, float w, float h) = SpriteBatches.Destination(in list.EntryOf(i), sprite);
        return new Drawn(DrawKind.Image, x, y, w, h, sprite, sprite.Width, sprite.Height, list.EntryOf(i).Colour, ClipOf(list[run.First]));
    }

    private static (int, int, int, int) ClipOf(in DrawItem item) => item.Clipped ? (item.ClipX, item.ClipY, item.ClipW, item.ClipH) : (0, 0, -1, 0);

    private static HostHarness Open(string scene)
    {
        if (scene == "Demo")
        {
            var demo = new HostHarness(DesktopProgram.FixtureAssets);
            Assert.True(demo.Host.LoadInitialScene("Demo"));
            demo.Step();
            return demo;
        }
        var harness = new HostHarness(RepositoryPaths.Assets, components: GameComponents.All);
        HostRandom.Seed(3);
        Assert.True(harness.Host.LoadInitialScene(scene == "Mid-race" ? "Game" : scene));
        if (scene == "Mid-race")
        {
            var flow = new GameFlow(harness);
            flow.Start_Race();
            for (int i = 0; i < 3; i++) flow.Tap_Board();
        }
        harness.Step(30);
        return harness;
    }
}
