using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>The real "Loading" scene on its way to "Game".</summary>
public sealed class LoadingTests : IDisposable
{
    private readonly GameHost game = new();
    private readonly Loading loading;
    private readonly RectTransform track;

    public LoadingTests()
    {
        Resource_Data.Instance.Scene_Name_Next = "Game";
        Assert.True(game.Host.LoadInitialScene("Loading"));
        loading = Node.FindByPath("Canvas")!.GetComponent<Loading>()!;
        track = loading.Mask!.Node.Parent!.GetComponent<RectTransform>()!;
    }

    public void Dispose() => game.Dispose();

    /// <summary>How much of the track the bar shows: the part of the bar inside the mask, as a fraction.</summary>
    private float Shown()
    {
        RectF visible = loading.Bar!.WorldBounds.Intersect(loading.Mask!.WorldBounds);
        return visible.Width / track.WorldBounds.Width;
    }

    [Fact]
    public void The_scene_is_laid_out_so_that_sliding_to_zero_fills_the_bar()
    {
        Assert.Equal(1f, loading.Duration);
        Assert.NotNull(loading.Mask!.GetComponent<RectMask>());
        Assert.Same(loading.Mask.Node, loading.Bar!.Node.Parent);
        Assert.Equal(0f, Shown());

        loading.Mask.AnchoredPosition = Vector2.Zero;
        loading.Bar.AnchoredPosition = Vector2.Zero;

        Assert.Equal(1f, Shown());
        Assert.Equal(track.WorldBounds, loading.Bar.WorldBounds);
    }

    [Fact]
    public void One_second_of_frames_fills_the_bar_and_then_the_next_scene_opens()
    {
        RectF trackBounds = track.WorldBounds;
        var shown = new List<float>();
        var barBounds = new List<RectF>();

        int frames = game.StepUntil(() =>
        {
            if (SceneManager.ActiveScene.Name == "Game") return true;
            shown.Add(Shown());
            barBounds.Add(loading.Bar!.WorldBounds);
            return false;
        });

        // Sixty frames of 1/60 s animate; the check after them snaps and asks for the scene.
        Assert.InRange(frames, 61, 62);
        Assert.Equal(1f, shown[^1], 3);
        Assert.InRange(shown[30], 0.45f, 0.55f);
        Assert.Equal(shown.OrderBy(x => x), shown);
        // The bar stands still under the track; only the mask moves over it.
        Assert.All(barBounds, b => Assert.True(MathF.Abs(b.X - trackBounds.X) < 1e-3f && b.Width == trackBounds.Width, b.ToString()));
        Assert.Equal("Game", Resource_Data.Instance.Scene_Name_Current);
    }

    [Theory]
    [InlineData(0f, 1f / 60, 1)]
    [InlineData(-1f, 1f / 60, 1)]
    [InlineData(1f, 2f, 2)]
    [InlineData(1f, 0.25f, 5)]
    public void The_switch_follows_the_frame_whose_check_finds_the_time_used_up(float duration, float frame, int framesToSwitch)
    {
        loading.Duration = duration;

        for (int i = 1; i < framesToSwitch; i++)
        {
            game.Step(1, frame);
            Assert.Equal("Loading", SceneManager.ActiveScene.Name);
        }
        if (framesToSwitch > 1)
        {
            // t clamps to 1: a frame longer than the whole animation lands exactly on the targets.
            Assert.Equal(Vector2.Zero, loading.Mask!.AnchoredPosition);
            Assert.Equal(Vector2.Zero, loading.Bar!.AnchoredPosition);
        }
        game.Step(1, frame);

        Assert.Equal("Game", SceneManager.ActiveScene.Name);
    }
}
