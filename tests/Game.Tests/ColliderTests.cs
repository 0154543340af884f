/*
 * Drives the drop's collider component through a hosted scene, one stepped frame at a time, and
 * reads the outcome from node positions, the score and the log. The first class starts every test
 * from a loaded scene with an emptied log; its tests set the race's state or score directly, then
 * step the host so that falling or contacts take effect. The second class loads a scene lacking
 * the canvas inside its test, because there the messages written during loading are what it
 * checks.
 */
using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>The falling trigger tracker beside a bare race (fixture scene "Catch").</summary>
[Collection(MeasuredAlone.Name)]
public sealed class ColliderTests : IDisposable
{
    private readonly GameHost host = new(GameHost.FixturePath("race"));
    private readonly Game race;
    private readonly Node drop;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no score, position or log line carries
    /// over between them.
    /// </summary>
    public ColliderTests()
    {
        Assert.True(host.Host.LoadInitialScene("Catch"));
        host.Step(8);
        Node canvas = Node.FindByPath("Canvas")!;
        race = canvas.GetComponent<Game>()!;
        drop = canvas.Find("Drop")!;
        // Drops the lines written while loading and settling, so later counts cover only what the
        // test itself causes.
        host.Log.Clear();
    }

    public void Dispose() => host.Dispose();

    private static readonly string Lost = Console_Lines.Error("游戏失败");
    private static readonly string Won = Console_Lines.Line("游戏胜利", preset: Console_Preset.SUCCESS);

    private int Count(string line) => host.Lines().Count(l => l == line);

    /// <summary>Puts the drop onto another node (in world space) and lets the contact phase run.</summary>
    private void Touch(string path)
    {
        drop.Transform.Position = Node.FindByPath("Canvas")!.Find(path)!.Transform.Position;
        host.Step();
    }

    /// <summary>
    /// The expected falls fit 125 units a second times (1 + score / 2) in whole numbers: score 5
    /// gives 125 * 3 * 0.02 = 7.5, and score 8 gives 125 * 5 * 0.1 = 62.5. Scores 0 and 1 share a
    /// speed.
    /// </summary>
    [Theory]
    [InlineData(0, 0.02f, 2.5f)]
    [InlineData(1, 0.02f, 2.5f)]
    [InlineData(5, 0.02f, 7.5f)]
    [InlineData(8, 0.1f, 62.5f)]
    public void While_the_race_is_fresh_the_drop_falls_faster_every_two_points(int score, float frame, float fall)
    {
        race.Game_State = true;
        race.Game_Score_Self = score;
        drop.Transform.LocalPosition = new Vector3(33, 400, 7);
        host.Step(1, frame);
        Vector3 now = drop.Transform.LocalPosition;
        Assert.Equal(400 - fall, now.Y, 3);
        // X and Z started at 33 and 7: a falling frame also puts the drop back on the centre line.
        Assert.Equal((0f, 0f), (now.X, now.Z));
    }

    [Fact]
    public void Falling_frames_allocate_nothing()
    {
        race.Game_State = true;
        // Warm-up frames keep first-use allocations out of the measured stretch.
        host.Step(30);
        float y = drop.Transform.LocalPosition.Y;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows the drop really fell, so the zero above is not that of an idle tracker.
        Assert.True(drop.Transform.LocalPosition.Y < y);
    }

    [Fact]
    public void The_drop_stands_still_after_the_first_roll_and_while_paused()
    {
        drop.GetComponent<Tool_Collider>()!.Init();
        Assert.Equal(new Vector3(0, 1200, 0), drop.Transform.LocalPosition);
        host.Step(5);
        Assert.Equal(1200, drop.Transform.LocalPosition.Y);

        // With the race fresh again the drop would fall, so only the pause can be holding it here.
        race.Game_State = true;
        Resource_Data.Instance.Game_Pause();
        host.Step(5);
        Assert.Equal(1200, drop.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Catching_a_drop_of_the_same_name_hides_it_and_scores_and_the_target_wins()
    {
        // One point short of the target, so this single catch both scores and wins.
        race.Game_Score_Self = 9;
        Touch("Basket/Drop");
        Assert.False(drop.ActiveSelf);
        Assert.Equal(10, race.Game_Score_Self);
        Assert.Equal(1, Count(Won));
        Assert.Equal(0, Count(Lost));
        Assert.Equal(new[] { "碰撞开始" }, host.Lines().Where(l => l.StartsWith("碰撞")));
    }

    [Fact]
    public void A_foreign_contact_loses_once_per_contact_begin()
    {
        Touch("Rock");
        // Staying in contact for five more frames must not add a second loss.
        host.Step(5);
        Assert.Equal(1, Count(Lost));

        // Moving clear ends the contact; without this the next touch would not be a new begin.
        drop.Transform.Position = new Vector3(540, 1700, 0);
        host.Step();
        Assert.Equal(new[] { "碰撞开始", "碰撞结束" }, host.Lines().Where(l => l.StartsWith("碰撞")));

        Touch("Rock");
        Assert.Equal(2, Count(Lost));
        Assert.True(drop.ActiveSelf);
        Assert.Equal(0, race.Game_Score_Self);
    }
}

/// <summary>A scene without "Canvas": the tracker and the HUD each say so once and then do nothing.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class ColliderWithoutCanvasTests : IDisposable
{
    private readonly GameHost host = new(GameHost.FixturePath("race"));

    public void Dispose() => host.Dispose();

    [Fact]
    public void Without_a_game_the_tracker_writes_one_error_when_created_and_stays_inert()
    {
        Assert.True(host.Host.LoadInitialScene("NoCanvas"));
        Node drop = Node.FindByPath("Screen/Drop")!;
        Vector3 start = drop.Transform.LocalPosition;
        host.Step(10);

        Assert.Equal(new[] { "Tool_Collider: Canvas 上未找到 Game 组件！", "Canvas 未找到！" }, host.Lines(LogChannel.Error));
        Assert.Null(drop.GetComponent<Tool_Collider>()!.Game_Component);
        Assert.Equal(start, drop.Transform.LocalPosition);
        Assert.True(drop.ActiveSelf);
        // The drop does overlap something, so the missing contact lines come from the tracker
        // staying silent.
        Assert.Equal(1, host.Host.Physics.ContactCount);
        Assert.DoesNotContain(host.Lines(), l => l.StartsWith("碰撞"));

        // The HUD registered nothing, so its take-down has nothing to remove and nothing to report.
        Assert.Null(Node.FindByPath("Screen")!.GetComponent<UI>()!.Component_Game);
        Assert.Equal(0, Tool_Event.Instance.Event_Count);
        host.Host.LoadInitialScene("Catch");
        host.Step();
        Assert.DoesNotContain(host.Lines(), l => l.Contains("事件不存在"));
    }
}
