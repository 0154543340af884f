using System.Globalization;
using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// The persistent application manager: the sound, music and touch switches, pause and resume through
/// the time scale, restart, quit, full screen, focus lines and the clock texts. It also holds the
/// scene names and the resource caches that the loading operations use.
/// </summary>
public partial class Resource_Data : Tool_Singleton<Resource_Data>
{
    /// <summary>The scene last loaded by a direct scene load.</summary>
    public string Scene_Name_Current = "";

    /// <summary>The scene the next load goes to; callers write it before asking for the loading screen.</summary>
    public string Scene_Name_Next = "";

    private bool soundFlag = true;
    private bool musicFlag = true;
    private bool touchFlag = true;

    // The touch switch as the bus asks it, and the bus it was given to.
    private Func<bool>? touchGate;
    private Tool_Event? gatedBus;

    // Resource path → loaded template, and the callbacks waiting while a path is being loaded.
    private readonly Dictionary<string, NodeTemplate> Template_Cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action<NodeTemplate?>?>> Template_Wait_Queue = new(StringComparer.Ordinal);

    /// <summary>Every write announces "Sound_On" or "Sound_Off", also when the value is unchanged.</summary>
    public bool Sound_Switch
    {
        get => soundFlag;
        set
        {
            soundFlag = value;
            Tool_Event.Instance.Event_Dispatch(value ? Manager_Events.Sound_On : Manager_Events.Sound_Off);
        }
    }

    /// <summary>Every write announces "Music_On" or "Music_Off", also when the value is unchanged.</summary>
    public bool Mucic_Switch
    {
        get => musicFlag;
        set
        {
            musicFlag = value;
            Tool_Event.Instance.Event_Dispatch(value ? Manager_Events.Music_On : Manager_Events.Music_Off);
        }
    }

    /// <summary>
    /// Read when a click handler is bound: while false, no handler is registered. A write hands the
    /// switch to the bus as its click gate (the bus reads nothing of the manager itself).
    /// </summary>
    public bool Touch_Switch
    {
        get => touchFlag;
        set
        {
            touchFlag = value;
            // Until the first write the switch is on, as a bus without a gate binds every click.
            touchGate ??= () => touchFlag;
            gatedBus = Tool_Event.Instance;
            gatedBus.Click_Gate = touchGate;
        }
    }

    /// <summary>Logs "Awake:唤醒" and becomes the instance (a duplicate goes).</summary>
    protected override void Awake()
    {
        // A duplicate still writes its line before it removes itself.
        Say("Awake:唤醒", Console_Preset.DEBUG);
        Adopt();
    }

    /// <summary>Logs "OnEnable:启用" (the frame rate is the game's to choose: Time.TargetFrameRate).</summary>
    protected override void OnEnable() => Say("OnEnable:启用", Console_Preset.DEBUG);

    /// <summary>Takes the touch switch off the bus it was given to.</summary>
    protected override void OnDestroy()
    {
        // A manager that has gone answers for no more clicks.
        if (gatedBus != null && ReferenceEquals(gatedBus.Click_Gate, touchGate)) gatedBus.Click_Gate = null;
    }

    /// <summary>Logs the focus change ("游戏窗口获得焦点" / "游戏窗口失去焦点").</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        Say(focused ? "游戏窗口获得焦点" : "游戏窗口失去焦点");
    }

    /// <summary>Sets the time scale to 0 (tweens, gestures and waits stand still), announces "Game_Pause" and logs the state.</summary>
    public void Game_Pause()
    {
        Time.TimeScale = 0;
        Tool_Event.Instance.Event_Dispatch(Manager_Events.Game_Pause);
        SayGameState();
    }

    /// <summary>Sets the time scale to 1, announces "Game_Resume" and logs the state.</summary>
    public void Game_Resume()
    {
        Time.TimeScale = 1;
        Tool_Event.Instance.Event_Dispatch(Manager_Events.Game_Resume);
        SayGameState();
    }

    /// <summary>Pauses a running game (false); resumes from any other time scale (true).</summary>
    public bool Game_Pause_Or_Resume()
    {
        if (Time.TimeScale == 1f)
        {
            Game_Pause();
            return false;
        }
        Game_Resume();
        return true;
    }

    /// <summary>Loads the active scene again by its build index; the time scale stays as it is.</summary>
    public void Game_Restart() => SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);

    /// <summary>Asks the application to quit (the desktop program ends after the frame).</summary>
    public void Game_Exit() => Application.Quit();

    /// <summary>Flips full screen and logs "进入全屏" or "退出全屏".</summary>
    public void Game_Toggle_Full_Screen()
    {
        Application.IsFullScreen = !Application.IsFullScreen;
        Say(Application.IsFullScreen ? "进入全屏" : "退出全屏");
    }

    /// <summary>UTC milliseconds since 1970.</summary>
    public long Get_Timestamp() => Clock.UtcMilliseconds;

    /// <summary>Logs the local date and time; the weekday is a number with 0 for Sunday.</summary>
    public void Get_Current_Full_Time()
    {
        DateTime now = Clock.Now;
        string text = string.Format(
            CultureInfo.InvariantCulture,
            "{0}年{1}月{2}日 / 星期{3} / {4}时{5}分{6}秒{7}",
            now.Year, now.Month, now.Day, (int)now.DayOfWeek, now.Hour, now.Minute, now.Second, now.Millisecond);
        Say("当前时间: " + text);
    }

    // The running state is read back from the time scale, whatever the listeners did with it.
    private static void SayGameState() => Say("游戏状态: " + (Time.TimeScale == 1f ? "运行" : "暂停"));

    private static void Say(string key, Console_Preset preset = Console_Preset.INFO) =>
        Tool_Console.Instance.Console_Style(new Console_Content(key), preset, Log_Level.Debug);
}
