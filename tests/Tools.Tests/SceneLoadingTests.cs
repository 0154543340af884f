/*
 * Drives the manager's three ways of changing scene: directly, by way of the "Loading" scene, and
 * asynchronously with a mask and a bar that show progress. The load calls take no scene name, so
 * each test sets Scene_Name_Next first. The constructor makes "Start" the active scene and settles
 * the manager, which gives the tests a known scene to leave and a log without start-up lines.
 */
using System.Globalization;
using System.Numerics;
using DiceRace.Engine;
using static DiceRace.Tests.Console_Lines;

namespace DiceRace.Tools.Tests;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly ToolHost game = new(ToolHost.FixturePath("shell", "async"));
    private readonly Resource_Data manager;

    public SceneLoadingTests()
    {
        Assert.True(game.Host.LoadInitialScene("Start"));
        manager = game.Settled_Manager();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Searches the loaded scene, so it has to be called before the switch takes "Start" and its
    /// canvas away.
    /// </summary>
    private static RectTransform Rect(string name) => Node.FindByPath("Canvas/" + name)!.GetComponent<RectTransform>()!;

    [Fact]
    public void A_direct_load_switches_at_the_end_of_the_frame_and_records_the_scene()
    {
        manager.Scene_Name_Next = "Next";

        manager.Scene_Load();

        // The name is recorded within the call, while the old scene stays active until the frame
        // ends.
        Assert.Equal("Next", manager.Scene_Name_Current);
        Assert.Equal("Start", SceneManager.ActiveScene.Name);
        game.Step();
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Going_through_the_loading_scene_resumes_a_paused_game_first()
    {
        var seen = new List<string>();
        Tool_Event.Instance.Event_On("Game_Resume", (name, _) => seen.Add(name + "@" + SceneManager.ActiveScene.Name), null);
        manager.Game_Pause();
        manager.Scene_Name_Next = "Next";
        game.Log.Clear();

        manager.Scene_Loading();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new[] { "Game_Resume@Start" }, seen);
        Assert.Equal(new[] { Info("游戏状态: 运行") }, game.Lines());
        game.Step();
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);
        // The target is kept for the loading scene to use, and the current name stays empty
        // because the target has not been loaded yet.
        Assert.Equal("Next", manager.Scene_Name_Next);
        Assert.Equal("", manager.Scene_Name_Current);
    }

    /// <summary>
    /// Auto-activation, wait in seconds, and the lines expected after 100%. The wait line appears
    /// only for a wait above zero, and 1.5 tests the decimal point.
    /// </summary>
    public static TheoryData<bool, float, string[]> Activations => new()
    {
        { true, 0f, new[] { "场景资源加载完成，自动激活场景..." } },
        { false, 0f, new[] { "场景资源加载完成！等待激活...", "激活场景..." } },
        { false, 2f, new[] { "场景资源加载完成！等待激活...", "等待 2 秒后激活场景...", "激活场景..." } },
        { false, 1.5f, new[] { "场景资源加载完成！等待激活...", "等待 1.5 秒后激活场景...", "激活场景..." } },
    };

    [Theory]
    [MemberData(nameof(Activations))]
    public void The_async_load_logs_its_steps_in_order_and_activates_once(bool autoActivate, float waitTime, string[] tail)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        // A culture with a decimal comma: the lines must not follow it.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            RectTransform mask = Rect("Mask"), bar = Rect("Bar");
            manager.Scene_Name_Next = "Next";

            manager.Scene_Load_Async(mask, bar, autoActivate, waitTime);
            // Stops at full progress, before activation, while the mask and bar can still be read.
            game.StepUntil(() => game.Log.Contains("100%"));
            Assert.Equal(Vector2.Zero, mask.AnchoredPosition);
            Assert.Equal(Vector2.Zero, bar.AnchoredPosition);
            int frames = game.StepUntil(() => SceneManager.ActiveScene.Name == "Next");
            // Extra frames in which a second activation would add lines or another "Arrived" node.
            game.Step(5);

            // Frames from 100% to the new scene at 60 a second: a wait of 2 allows 119 to 122, a
            // wait of 1.5 allows 89 to 92.
            Assert.InRange(frames, waitTime * 60 - 1, waitTime * 60 + 2);
            // Raw progress 0, 0.45, 0.9 on three frames; each frame the shown progress moves 5 × the frame
            // time of the way to its target (a twelfth at 60 frames a second).
            string[] head = { "开始异步加载场景: Next", "场景加载进度: 0.0%", "场景加载进度: 4.2%", "场景加载进度: 12.2%", "场景加载进度: 100%" };
            // Raw progress counts against 0.9, so the targets are 0, 0.5 and 1. Shown: 0, then 0.5
            // / 12 = 4.2%, then 4.2% plus a twelfth of the remaining 95.8% = 12.2%, and then
            // straight to 100%.
            Assert.Equal(head.Concat(tail).Append("场景加载并激活完成!").Select(k => Info(k)), game.Lines());
            Assert.Single(game.Host.SceneRoots, n => n.Name == "Arrived");
        }
        finally
        {
            // The culture belongs to the thread and would otherwise leak into later tests, also
            // after a failed assertion.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Both names must end alike: an error as the last line, the old scene still active and no task
    /// left running.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("Broken")]
    public void A_failed_async_load_reports_an_error_and_never_success(string scene)
    {
        manager.Scene_Name_Next = scene;

        manager.Scene_Load_Async(Rect("Mask"), Rect("Bar"), true, 0f);
        game.Step(10);

        List<string> lines = game.Lines();
        Assert.Equal(Info("开始异步加载场景: " + scene), lines[0]);
        // Compared by its beginning, since the logged line goes on after the styled text.
        Assert.StartsWith(Tool_Console.Build_Styled_Text("场景加载失败: " + scene, Tool_Console.Preset_Styles[Console_Preset.ERROR]), lines[^1]);
        Assert.DoesNotContain(Info("场景加载并激活完成!"), lines);
        Assert.Equal("Start", SceneManager.ActiveScene.Name);
        Assert.Equal(0, game.Host.RunningTaskCount);
    }
}
