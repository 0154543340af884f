/*
 * Checks the application manager's switches, pausing, scene handling, focus, full screen and clock
 * through two traces: styled log lines and bus events. The constructor subscribes to the announced
 * events before a manager exists, so an event raised during its creation would also be caught.
 * Most tests then take the manager from Manager(), which creates it on first use and clears its
 * lifecycle lines, leaving only the output of the call under test. Expected lines are built by
 * Line with the time at which the host's clock stands.
 */
using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

public sealed class ResourceDataTests : IDisposable
{
    /// <summary>
    /// The events the tests listen for; writing the touch switch raises none of them.
    /// </summary>
    private static readonly string[] Announced = { "Sound_On", "Sound_Off", "Music_On", "Music_Off", "Game_Pause", "Game_Resume" };

    private readonly ToolHost game = new(ToolHost.FixturePath("ResourceData"));
    private readonly List<string> events = new();

    public ResourceDataTests()
    {
        foreach (string name in Announced) Tool_Event.Instance.Event_On(name, Record, null);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Notes a missing argument as "none", so "Sound_On:none" also proves that no argument was
    /// sent.
    /// </summary>
    private void Record(string name, object? args) => events.Add(name + ":" + (args ?? "none"));

    /// <summary>
    /// The whole styled line, including a fixed time stamp. It matches only while the clock has not
    /// been moved, so the full-time test builds its own.
    /// </summary>
    private static string Line(string key, string preset = "INFO", string color = "#0277bd") =>
        "<size=15><color=" + color + ">₰" + preset + " " + key + "</color></size> <color=#888888>↪ 14:09:13.123</color>";

    private static string Debug_Line(string key) => Line(key, "DEBUG", "#6a1b9a");

    /// <summary>The manager, created now, with its own lifecycle lines cleared away.</summary>
    private Resource_Data Manager()
    {
        // The first read of Instance creates the manager and writes its lines, so the log is
        // cleared after it.
        Resource_Data manager = Resource_Data.Instance;
        game.Log.Clear();
        return manager;
    }

    [Fact]
    public void A_fresh_manager_writes_its_lifecycle_lines_and_starts_with_everything_on()
    {
        // Read before the manager exists, to show that creating it leaves the frame rate alone.
        int rate = Time.TargetFrameRate;
        Resource_Data manager = Resource_Data.Instance;

        // No "Start" line yet: that one comes with the first frame, and nothing is stepped here.
        Assert.Equal(new[] { Debug_Line("Awake:唤醒"), Debug_Line("OnEnable:启用") }, game.Lines());
        Assert.Equal("Resource_Data", manager.Node.Name);
        // The frame rate and the preload list are the game's to set.
        Assert.Equal(rate, Time.TargetFrameRate);
        Assert.Empty(manager.Preload_Templates);
        Assert.True(manager.Sound_Switch);
        Assert.True(manager.Mucic_Switch);
        Assert.True(manager.Touch_Switch);
        Assert.Equal("", manager.Scene_Name_Current);
        Assert.Equal("", manager.Scene_Name_Next);
        // The switches come up on without being announced.
        Assert.Empty(events);
    }

    /// <summary>
    /// A null name marks a switch that is written silently.
    /// </summary>
    [Theory]
    [InlineData("Sound", true, "Sound_On")]
    [InlineData("Sound", false, "Sound_Off")]
    [InlineData("Music", true, "Music_On")]
    [InlineData("Music", false, "Music_Off")]
    [InlineData("Touch", false, null)]
    [InlineData("Touch", true, null)]
    public void Every_switch_write_announces_itself_also_when_the_value_is_unchanged(string which, bool value, string? name)
    {
        Resource_Data manager = Manager();
        // The second write repeats the value and must still announce. For true even the first
        // write changes nothing, as the switches start on.
        for (int i = 0; i < 2; i++)
        {
            switch (which)
            {
                case "Sound": manager.Sound_Switch = value; break;
                case "Music": manager.Mucic_Switch = value; break;
                default: manager.Touch_Switch = value; break;
            }
        }

        Assert.Equal(name is null ? Array.Empty<string>() : new[] { name + ":none", name + ":none" }, events);
        bool read = which switch { "Sound" => manager.Sound_Switch, "Music" => manager.Mucic_Switch, _ => manager.Touch_Switch };
        Assert.Equal(value, read);
        Assert.Empty(game.Log.Lines);
    }

    /// <summary>
    /// Game_Pause does not toggle: the second call keeps the scale at 0 and still sends its event
    /// and line.
    /// </summary>
    [Fact]
    public void Pausing_twice_announces_twice_and_stays_paused()
    {
        Resource_Data manager = Manager();

        manager.Game_Pause();
        manager.Game_Pause();

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(new[] { "Game_Pause:none", "Game_Pause:none" }, events);
        Assert.Equal(new[] { Line("游戏状态: 暂停"), Line("游戏状态: 暂停") }, game.Lines());
    }

    /// <summary>
    /// Only a scale of exactly 1 counts as running and is paused, with false returned. The others,
    /// 0.5 and 2 included, are set to 1 and return true.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0f, "Game_Pause", "游戏状态: 暂停")]
    [InlineData(0f, true, 1f, "Game_Resume", "游戏状态: 运行")]
    [InlineData(0.5f, true, 1f, "Game_Resume", "游戏状态: 运行")]
    [InlineData(2f, true, 1f, "Game_Resume", "游戏状态: 运行")]
    public void Pause_or_resume_pauses_only_a_running_game(float scale, bool resumed, float after, string name, string line)
    {
        Resource_Data manager = Manager();
        Time.TimeScale = scale;

        Assert.Equal(resumed, manager.Game_Pause_Or_Resume());

        Assert.Equal(after, Time.TimeScale);
        Assert.Equal(new[] { name + ":none" }, events);
        Assert.Equal(new[] { Line(line) }, game.Lines());
    }

    [Fact]
    public void The_state_line_reads_the_time_scale_back_after_the_listeners()
    {
        Resource_Data manager = Manager();
        // This listener undoes the pause while the event is being sent, so the line says "running"
        // only if the scale is read afterwards.
        Tool_Event.Instance.Event_On("Game_Pause", (_, _) => Time.TimeScale = 1, null);

        manager.Game_Pause();

        Assert.Equal(new[] { Line("游戏状态: 运行") }, game.Lines());
    }

    [Fact]
    public void A_scene_manager_is_adopted_when_none_exists_and_survives_a_scene_switch()
    {
        // The scene brings its own manager; a single pair of lifecycle lines shows that Instance
        // took it over and made no second one.
        game.Host.LoadInitialScene("Manager");
        Resource_Data manager = Resource_Data.Instance;
        Assert.Equal(new[] { Debug_Line("Awake:唤醒"), Debug_Line("OnEnable:启用") }, game.Lines());

        // The switch takes effect during the step below, so the checks have to follow it.
        SceneManager.LoadScene("Other");
        game.Step();

        Assert.Equal("Other", SceneManager.ActiveScene.Name);
        // The engine's comparison treats a destroyed object as null, which a plain reference check
        // would miss.
        Assert.True(manager != null);
        Assert.Same(manager, Resource_Data.Instance);
    }

    [Fact]
    public void A_second_manager_in_a_scene_writes_its_awake_line_and_removes_its_node()
    {
        Resource_Data first = game.Settled_Manager();

        game.Host.LoadInitialScene("Manager");
        // The kept manager does not sit among the scene roots, so this name could only find the
        // copy.
        Node? copy = game.Host.SceneRoots.FirstOrDefault(n => n.Name == "Resource_Data");
        // No OnEnable line: the copy is gone before it is enabled.
        Assert.Equal(new[] { Debug_Line("Awake:唤醒") }, game.Lines());
        Assert.True(copy == null);

        // Gives a leftover copy the chance to run its start or write further lines.
        game.Step(3);

        Assert.Single(game.Log.Lines);
        Assert.Same(first, Resource_Data.Instance);
        Assert.DoesNotContain(game.Host.SceneRoots, n => n.Name == "Resource_Data");
    }

    [Fact]
    public void Restart_loads_the_active_scene_again_by_its_index_and_keeps_the_time_scale()
    {
        game.Host.LoadInitialScene("Other");
        Resource_Data manager = game.Settled_Manager();
        // Held across the restart to tell a real reload from a scene left as it was: this node
        // must be gone and a new one must sit at the same path.
        Node marker = Node.FindByPath("Marker")!;
        // Neither 0 nor 1, so a restart that reset or paused the time would be noticed.
        Time.TimeScale = 0.5f;

        manager.Game_Restart();
        game.Step();

        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.True(marker == null);
        Assert.NotNull(Node.FindByPath("Marker"));
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Empty(game.Log.Lines);
        Assert.Empty(events);
    }

    [Fact]
    public void Exit_asks_the_application_to_quit_without_a_line()
    {
        Resource_Data manager = Manager();

        manager.Game_Exit();

        // Quitting is only a request on the application, so the test can go on and read it.
        Assert.True(Application.QuitRequested);
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void Full_screen_toggles_and_says_which_way()
    {
        Resource_Data manager = Manager();
        // The starting state decides the order of the lines: first entering, then leaving.
        Assert.False(Application.IsFullScreen);

        manager.Game_Toggle_Full_Screen();
        Assert.True(Application.IsFullScreen);
        manager.Game_Toggle_Full_Screen();

        Assert.False(Application.IsFullScreen);
        Assert.Equal(new[] { Line("进入全屏"), Line("退出全屏") }, game.Lines());
    }

    [Theory]
    [InlineData(false, "游戏窗口失去焦点")]
    [InlineData(true, "游戏窗口获得焦点")]
    public void Focus_changes_only_log(bool focused, string line)
    {
        // Called for its effect only: without a manager there would be nothing to log the focus
        // change.
        Manager();

        game.Host.SetFocus(focused);

        Assert.Equal(new[] { Line(line) }, game.Lines());
        // Losing focus does not pause the game.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(events);
    }

    /// <summary>
    /// The rows cover weekdays 6, 0 and 1, with Sunday as 0, and small numbers: 3.007 seconds reads
    /// as 3秒7, so the last figure is a count of milliseconds and not a decimal fraction.
    /// </summary>
    [Theory]
    [InlineData("2026-12-26T14:09:13.123", "2026年12月26日 / 星期6 / 14时9分13秒123")]
    [InlineData("2026-12-27T08:05:03.007", "2026年12月27日 / 星期0 / 8时5分3秒7")]
    [InlineData("2027-01-04T00:00:00.000", "2027年1月4日 / 星期1 / 0时0分0秒0")]
    public void The_full_time_text_has_no_leading_zeros_and_counts_weekdays_from_sunday(string now, string text)
    {
        Resource_Data manager = Manager();
        // Moved after the manager is made; the text and the line's stamp both follow the new time.
        game.Clock.Now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);

        manager.Get_Current_Full_Time();

        // Unlike the text, the stamp keeps its leading zeros, as in 08:05:03.007.
        string stamp = game.Clock.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(new[] { "<size=15><color=#0277bd>₰INFO 当前时间: " + text + "</color></size> <color=#888888>↪ " + stamp + "</color>" }, game.Lines());
    }

    [Fact]
    public void The_timestamp_is_the_clock_in_utc_milliseconds()
    {
        // The whole seconds, 1,798,294,153, leave 50,953 after full days of 86,400. That is 14 h 9
        // min 13 s, the same time as in the log stamp, so no zone offset is applied.
        Assert.Equal(1_798_294_153_123, Manager().Get_Timestamp());
    }
}
