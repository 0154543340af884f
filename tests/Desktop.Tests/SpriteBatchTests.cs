using DiceRace.DesktopHost;
using DiceRace.EndToEnd;
using DiceRace.Engine;
using DiceRace.Testing;
using DiceRace.Tests;

namespace DiceRace.Desktop.Tests;

/// <summary>
/// The batched drawing draws what the one-at-a-time drawing draws: for the real scenes (and the
/// fixture scene "Demo"), every item of the recorded list comes out of the runs once, in order, with
/// the box, sprite, source part, tint and clip it has when drawn alone.
/// </summary>
public sealed class SpriteBatchTests
{
    private static readonly Lazy<GlyphAtlas> Atlas = new(() =>
        GlyphAtlas.ForAssets(RepositoryPaths.Assets, RepositoryPaths.Font));

    private readonly record struct Drawn(DrawKind Kind, float X, float Y, float W, float H, object? Source, float SourceW, float SourceH,
        Color Tint, (int, int, int, int) Clip);

    public static TheoryData<string> Scenes => new() { "Login", "Loading", "Game", "Mid-race", "Showcase", "Demo" };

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
        for (int i = 0; i < list.Count; i++) alone.Add(Alone(list, i));
        var batched = new List<Drawn>();
        int longest = 0;
        for (int r = 0; r < batches.Count; r++)
        {
            SpriteBatches.Run run = batches[r];
            for (int i = run.First; i < run.First + run.Count; i++)
            {
                batched.Add(run.Batched ? FromBatch(list, run, i) : Alone(list, i));
            }
            if (run.Batched) longest = Math.Max(longest, run.Count);
        }

        Assert.True(list.Count > 2, $"{scene} draws {list.Count} items");
        Assert.Equal(alone, batched);
        if (scene == "Mid-race") Assert.True(longest > 1, "the board's cells share one sprite and make one batch");
    }

    // What drawing the item alone draws: its box (the aspect kept where asked), its whole sprite, its tint, its clip.
    private static Drawn Alone(DrawList list, int i)
    {
        ref readonly DrawItem item = ref list[i];
        var sprite = list.Source(i) as Sprite;
        (float x, float y, float w, float h) = item.Kind == DrawKind.Image ? SpriteBatches.Destination(in item, sprite) : (item.X, item.Y, item.W, item.H);
        return new Drawn(item.Kind, x, y, w, h, list.Source(i), sprite?.Width ?? 0, sprite?.Height ?? 0, item.Colour, ClipOf(in item));
    }

    // What the batch draws for one of its items: the quad, the run's sprite and clip, the item's tint.
    private static Drawn FromBatch(DrawList list, SpriteBatches.Run run, int i)
    {
        SpriteBatches.Quad q = SpriteBatches.QuadFor(in list[i], (Sprite)list.Source(run.First)!);
        return new Drawn(DrawKind.Image, q.X, q.Y, q.W, q.H, list.Source(run.First), q.SourceW, q.SourceH, list[i].Colour, ClipOf(in list[run.First]));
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
