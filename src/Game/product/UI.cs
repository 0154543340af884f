using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// The in-game head-up display. It listens on the bus for the manager's pause, sound and music
/// announcements (and tints the matching buttons) and for the button names the game re-announces
/// from its click handler (and acts on them). It takes its listeners off the bus when it goes.
/// </summary>
public class UI : Component
{
    /// <summary>The race on the "Canvas" node, found before the first frame.</summary>
    public Game? Component_Game;

    private static readonly string[] EventNames =
    {
        Manager_Events.Game_Pause, Manager_Events.Game_Resume, Manager_Events.Sound_On, Manager_Events.Sound_Off,
        Manager_Events.Music_On, Manager_Events.Music_Off,
        Race_Names.Btn_Back, Race_Names.Btn_Help, Race_Names.Btn_Sound, Race_Names.Btn_Music,
        Race_Names.Btn_Pause, Race_Names.Btn_Play, Race_Names.Btn_ReStart, Race_Names.Btn_Exit,
    };

    private const string PauseButton = Race_Names.UI_Path + "/" + Race_Names.Btn_Pause;
    private const string SoundButton = Race_Names.UI_Path + "/" + Race_Names.Btn_Sound;
    private const string MusicButton = Race_Names.UI_Path + "/" + Race_Names.Btn_Music;

    private const float Dim = 0.2f;
    private const float Lit = 1f;
    // The renderer clamps; 255 reads as fully opaque.
    private const float Opaque = 255f;

    private bool subscribed;

    protected override void Start()
    {
        Tool_UI ui = Tool_UI.Instance;
        Node? canvas = ui.Get_Node_By_Name("");
        if (canvas == null)
        {
            HostLog.Error("Canvas 未找到！");
            return;
        }
        HostLog.Log("Canvas 找到: " + canvas.Name);
        Component_Game = ui.Component_Get<Game>(ui.Get_Node_By_Name(""));
        HostLog.Log("Component_Game.Score_Other");
        HostLog.Log(Component_Game?.Score_Other);
        Register_Events();
    }

    protected override void OnDestroy()
    {
        // A HUD that found no canvas registered nothing and has nothing to take off.
        if (!subscribed) return;
        subscribed = false;
        Tool_Event bus = Tool_Event.Instance;
        foreach (string name in EventNames) bus.Event_Off(name, On_Event_Call, this);
    }

    private void Register_Events()
    {
        Tool_Event bus = Tool_Event.Instance;
        foreach (string name in EventNames) bus.Event_On(name, On_Event_Call, this);
        subscribed = true;
    }

    public void On_Event_Call(string Event_Name, object? Args)
    {
        HostLog.Log(Event_Name + "aaaaaaa");
        switch (Event_Name)
        {
            case Manager_Events.Game_Pause: Tint(PauseButton, Dim); break;
            case Manager_Events.Game_Resume: Tint(PauseButton, Lit); break;
            case Manager_Events.Sound_On: Tint(SoundButton, Dim); break;
            case Manager_Events.Sound_Off: Tint(SoundButton, Lit); break;
            case Manager_Events.Music_On: Tint(MusicButton, Dim); break;
            case Manager_Events.Music_Off: Tint(MusicButton, Lit); break;
            case Race_Names.Btn_Play: Component_Game?.Game_Start(); break;
            case Race_Names.Btn_ReStart: Component_Game?.Game_Start(); break;
            case Race_Names.Btn_Help: Btn_Help_Call(); break;
            case Race_Names.Btn_Sound: Btn_Sound_Call(); break;
            case Race_Names.Btn_Music: Btn_Music_Call(); break;
            case Race_Names.Btn_Back: Btn_Back_Call(); break;
            case Race_Names.Btn_Pause: Btn_Pause_Call(); break;
            case Race_Names.Btn_Exit: Btn_Exit_Call(); break;
        }
    }

    // Looked up at every event: a button below an inactive node is not found, and the toolkit says so.
    private static void Tint(string path, float level)
    {
        Tool_UI ui = Tool_UI.Instance;
        ui.Set_Image_Color(ui.Get_Node_By_Name(path), level, level, level, Opaque);
    }

    public void Btn_Back_Call()
    {
        Resource_Data data = Resource_Data.Instance;
        data.Scene_Name_Next = Race_Names.Title_Scene;
        data.Scene_Loading();
    }

    public void Btn_Help_Call() => Tool_UI.Instance.Set_Active(Component_Game?.Panel_Help, true);

    public void Btn_Sound_Call()
    {
        Resource_Data data = Resource_Data.Instance;
        data.Sound_Switch = !data.Sound_Switch;
    }

    public void Btn_Music_Call()
    {
        Resource_Data data = Resource_Data.Instance;
        data.Mucic_Switch = !data.Mucic_Switch;
    }

    public void Btn_Pause_Call() => Resource_Data.Instance.Game_Pause_Or_Resume();

    public void Btn_Play_Call() => Component_Game?.Game_Start();

    public void Btn_Exit_Call() => Resource_Data.Instance.Game_Exit();
}
