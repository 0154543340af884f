using System.Collections;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// Start-up of the game scene: bind the nodes by path below "Canvas", place the three panels from
/// their templates, attach the click handler to the HUD, the board's tap targets and the panel
/// buttons, and leave the scene idle with the start button shown. A missing node or template is
/// reported by the toolkit or the loader; everything else is still bound and the race runs with
/// what exists.
/// </summary>
public partial class Game
{
    public Node? Interface_Node;
    public Node? Key_Pos_Node;
    public Node? Token_Parent;
    public Node? Dice_Parent;
    public Node? Cell_Parent;
    public Node? Tap_Parent;
    public Node? Value_Temp_Node;
    public Node? Data_Node;
    public Node? Score_Self;
    public Node? Score_Other;
    public RectTransform? Timer_Mask;
    public RectTransform? Timer_Bar;
    public Node? Timer_Text;
    public Node? UI_Node;
    public Node? Btn_Back_Node;
    public Node? Btn_Help_Node;
    public Node? Btn_Music_Node;
    public Node? Btn_Sound_Node;
    public Node? Btn_Pause_Node;
    public Node? Btn_Play_Node;
    public Node? Panel_Parent;

    protected override void Start()
    {
        Race_Settings.Apply();
        StartTask(Scene_Setup_Task());
    }

    private IEnumerator Scene_Setup_Task()
    {
        yield return StartTask(Node_Bind_Task());
        Bind_Listeners();
        Panel_Close();
        // Announce the switches again so the HUD tints its buttons for this scene.
        Resource_Data data = Resource_Data.Instance;
        bool sound = data.Sound_Switch;
        data.Sound_Switch = sound;
        bool music = data.Mucic_Switch;
        data.Mucic_Switch = music;
        SetShown(Btn_Play_Node, true);
        SetShown(Interface_Node, false);
        Game_State = false;
        Game_Score_Self = 0;
        Game_Score_Other = 0;
        TimerPrepare();
    }

    private IEnumerator Node_Bind_Task()
    {
        Tool_UI ui = Tool_UI.Instance;
        Node? canvas = ui.Get_Node_By_Name("");
        Interface_Node = ui.Get_Node_Child_By_Name(canvas, "Mask/Interface");
        Key_Pos_Node = ui.Get_Node_Child_By_Name(Interface_Node, "Key_Pos");
        Token_Parent = ui.Get_Node_Child_By_Name(Interface_Node, "Key_Node");
        Dice_Parent = ui.Get_Node_Child_By_Name(Interface_Node, "Key_Temp");
        Cell_Parent = ui.Get_Node_Child_By_Name(Interface_Node, "Value_Pos");
        Tap_Parent = ui.Get_Node_Child_By_Name(Interface_Node, "Value_Node");
        Value_Temp_Node = ui.Get_Node_Child_By_Name(Interface_Node, "Value_Temp");
        Data_Node = ui.Get_Node_Child_By_Name(Interface_Node, "Data");
        Score_Self = ui.Get_Node_Child_By_Name(Data_Node, "Self/Score");
        Score_Other = ui.Get_Node_Child_By_Name(Data_Node, "Other/Score");
        Timer_Mask = RectOf(ui.Get_Node_Child_By_Name(Data_Node, "Timer/Mask"));
        Timer_Bar = RectOf(ui.Get_Node_Child_By_Name(Data_Node, "Timer/Mask/Bar"));
        Timer_Text = ui.Get_Node_Child_By_Name(Data_Node, "Timer/Text");
        UI_Node = ui.Get_Node_Child_By_Name(canvas, Race_Names.UI_Path);
        Btn_Back_Node = ui.Get_Node_Child_By_Name(UI_Node, Race_Names.Btn_Back);
        Btn_Help_Node = ui.Get_Node_Child_By_Name(UI_Node, Race_Names.Btn_Help);
        Btn_Music_Node = ui.Get_Node_Child_By_Name(UI_Node, Race_Names.Btn_Music);
        Btn_Sound_Node = ui.Get_Node_Child_By_Name(UI_Node, Race_Names.Btn_Sound);
        Btn_Pause_Node = ui.Get_Node_Child_By_Name(UI_Node, Race_Names.Btn_Pause);
        Btn_Play_Node = ui.Get_Node_Child_By_Name(UI_Node, Race_Names.Btn_Play);
        Panel_Parent = ui.Get_Node_Child_By_Name(canvas, Race_Names.Panel_Path);

        Resource_Data data = Resource_Data.Instance;
        yield return StartTask(data.Load_Prefab(Race_Names.Panel_Victory, Bind_Panel_Victory, null));
        yield return StartTask(data.Load_Prefab(Race_Names.Panel_Failed, Bind_Panel_Failed, null));
        yield return StartTask(data.Load_Prefab(Race_Names.Panel_Help, Bind_Panel_Help, null));
    }

    // A request that joined a load already under way is answered later, possibly after this scene
    // has gone: the callbacks then place nothing.
    private void Bind_Panel_Victory(NodeTemplate? template)
    {
        if (this == null) return;
        Panel_Victory = PlacePanel(template);
        BindClick(Panel_Victory, Race_Names.Panel_Restart_Path);
        BindClick(Panel_Victory, Race_Names.Panel_Exit_Path);
    }

    private void Bind_Panel_Failed(NodeTemplate? template)
    {
        if (this == null) return;
        Panel_Failed = PlacePanel(template);
        BindClick(Panel_Failed, Race_Names.Panel_Restart_Path);
    }

    private void Bind_Panel_Help(NodeTemplate? template)
    {
        if (this == null) return;
        Panel_Help = PlacePanel(template);
        BindClick(Panel_Help, Race_Names.Panel_Close_Path);
    }

    /// <summary>A hidden copy of the template at (0, 0) below "Mask/Panel"; none (reported) without a template.</summary>
    private Node? PlacePanel(NodeTemplate? template) =>
        Tool_UI.Instance.Set_Prefab(template, Panel_Parent, 0, 0, 0, false);

    /// <summary>The click handler on the HUD buttons and on every tap target present now.</summary>
    private void Bind_Listeners()
    {
        BindClick(Btn_Back_Node);
        BindClick(Btn_Help_Node);
        BindClick(Btn_Music_Node);
        BindClick(Btn_Sound_Node);
        BindClick(Btn_Pause_Node);
        BindClick(Btn_Play_Node);
        if (Tap_Parent == null) return;
        for (int i = 0; i < Tap_Parent.ChildCount; i++) BindClick(Tap_Parent.GetChild(i));
    }

    private void BindClick(Node? panel, string path)
    {
        if (panel == null) return;
        BindClick(Tool_UI.Instance.Get_Node_Child_By_Name(panel, path));
    }

    // A node missing from the scene was reported when it was bound; it gets no handler.
    private void BindClick(Node? node)
    {
        if (node == null) return;
        Tool_Event.Instance.On_Event_Pointer_Click(node, On_Event_Trigger_Call);
    }

    private static RectTransform? RectOf(Node? node) => node == null ? null : node.GetComponent<RectTransform>();
}
