using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>
/// Steady frames of each showcase page allocate nothing. A frame that writes a log line may allocate
/// the line; on the curves page a frame in which the dots start a new run builds that run's tween
/// routines, which the tween operations allocate by design.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class ShowcaseAllocationTests
{
    private const float Frame = 1f / 60f;
    private const int Warm_Up_Frames = 400;
    private const int Measured_Frames = 600;

    [Theory]
    [InlineData("Tab_Gesture")]
    [InlineData("Tab_Drag")]
    [InlineData("Tab_Sequence")]
    [InlineData("Tab_Curves")]
    public void A_page_at_rest_allocates_nothing(string tab)
    {
        var sink = new CountingLogSink();
        using var scene = new Showcase_Scene(sink);
        scene.Open(tab);
        Showcase_Curves curves = Showcase_Scene.Component<Showcase_Curves>("Page_Curves");
        int runs = curves.Runs;
        Assert_No_Allocation(scene, sink, _ => { }, () =>
        {
            bool started = curves.Runs != runs;
            runs = curves.Runs;
            return started;
        });
    }

    [Fact]
    public void A_catch_round_with_catches_and_respawns_allocates_nothing_but_its_log_lines()
    {
        var sink = new CountingLogSink();
        using var scene = new Showcase_Scene(sink);
        scene.Open("Tab_Catch");
        scene.Click("Mask/UI/Btn_Play");
        Game game = Showcase_Scene.Race;
        // Every faller is a star and the basket spans the field, so the round goes on catching.
        foreach (Node faller in Showcase_Scene.Component<Showcase_Catch>("Mask").Fallers) faller.Name = "Star";
        Showcase_Scene.Component<Showcase_Catch>("Mask").Wrong_Chance = 0;
        Showcase_Scene.At("Mask/Interface/Field/Star").GetComponent<RectTransform>()!.SizeDelta = new System.Numerics.Vector2(1000, 120);
        game.Score_Target = 1_000_000;
        Assert_No_Allocation(scene, sink, _ => { }, () => false);
        Assert.True(game.Game_State);
        Assert.True(game.Game_Score_Self >= 4, $"only {game.Game_Score_Self} caught");
    }

    private static void Assert_No_Allocation(Showcase_Scene scene, CountingLogSink sink, Action<int> before_Step, Func<bool> excused)
    {
        for (int i = 0; i < Warm_Up_Frames; i++)
        {
            before_Step(i);
            scene.Host.Host.Step(Frame);
            excused();
        }
        // A steady allocation shows again in a second window; a one-off (the runtime settling a
        // method on this thread) does not, so only a repeat fails.
        Action step = () => scene.Host.Host.Step(Frame);
        List<string> quiet = Frame_Allocations.Measure(sink, Measured_Frames, 0, before_Step, step, excused).Quiet;
        if (quiet.Count != 0) quiet = Frame_Allocations.Measure(sink, Measured_Frames, 0, before_Step, step, excused).Quiet;
        Assert.Equal(0, sink.Errors);
        Assert.True(quiet.Count == 0, "frames that logged nothing allocated:\n" + string.Join("\n", quiet.Take(20)));
    }
}
