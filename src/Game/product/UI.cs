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
        "Game_Pause", "Game_Resume", "Sound_On", "Sound_Off", "Music_On", "Music_Off",
        "Btn_Back", "Btn_Help", "Btn_Sound", "Btn_Music", "Btn_Pause", "Btn_Play", "Btn_ReStart", "Btn_Exit",
    };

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
            case "Game_Pause": Tint("Mask/UI/Btn_Pause", Dim); break;
            case "Game_Resume": Tint("Mask/UI/Btn_Pause", Lit); break;
            case "Sound_On": Tint("Mask/UI/Btn_Sound", Dim); break;
            case "Sound_Off": Tint("Mask/UI/Btn_Sound", Lit); break;
            case "Music_On": Tint("Mask/UI/Btn_Music", Dim); break;
            case "Music_Off": Tint("Mask/UI/Btn_Music", Lit); break;
            case "Btn_Play": Component_Game?.Game_Start(); break;
            case "Btn_ReStart": Component_Game?.Game_Start(); break;
            case "Btn_Help": Btn_Help_Call(); break;
            case "Btn_Sound": Btn_Sound_Call(); break;
            case "Btn_Music": Btn_Music_Call(); break;
            case "Btn_Back": Btn_Back_Call(); break;
            case "Btn_Pause": Btn_Pause_Call(); break;
            case "Btn_Exit": Btn_Exit_Call(); break;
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
        data.Scene_Name_Next = "Login";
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
