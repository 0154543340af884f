using System.Collections;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// The title screen. Before its first frame it places the help and privacy panels hidden under
/// "Mask/Panel" and only then binds one click handler to the title buttons, so clicks do nothing
/// while the templates load. Play leads through the loading screen to <see cref="SceneName"/>, and
/// only while the consent toggle is on.
/// </summary>
public class Login : Component
{
    /// <summary>The scene Play leads to (the game scene).</summary>
    public string SceneName = "";

    private Node? Btn_Play_Node;
    private Node? Btn_Exit_Node;
    private Node? Btn_Help_Node;
    private Node? Btn_Policy_Node;

    // None when its template could not be loaded; the rest of the screen works without it.
    private Node? Help_Panel_Node;
    private Node? Policy_Panel_Node;

    // Where the panels are placed; shared by the two template callbacks.
    private Node? Panel;

    // Template answers received so far, found or not.
    private int panelsAnswered;

    protected override void Start()
    {
        Race_Settings.Apply();
        StartTask(Title_Start_Task());
    }

    private IEnumerator Title_Start_Task()
    {
        yield return Panel_Setup_Task();
        Bind_Buttons();
    }

    private IEnumerator Panel_Setup_Task()
    {
        Tool_UI uiTool = Tool_UI.Instance;
        Node? root = uiTool.Get_Node_By_Name("");
        Node? ui = uiTool.Get_Node_Child_By_Name(root, Race_Names.UI_Path);
        Panel = uiTool.Get_Node_Child_By_Name(root, Race_Names.Panel_Path);
        Btn_Play_Node = uiTool.Get_Node_Child_By_Name(ui, Race_Names.Btn_Play);
        Btn_Exit_Node = uiTool.Get_Node_Child_By_Name(ui, Race_Names.Btn_Exit);
        Btn_Help_Node = uiTool.Get_Node_Child_By_Name(ui, Race_Names.Btn_Help);
        Btn_Policy_Node = uiTool.Get_Node_Child_By_Name(ui, Race_Names.Btn_Policy);
        yield return StartTask(Resource_Data.Instance.Load_Prefab(Race_Names.Panel_Help, On_Help_Panel_Loaded, null));
        yield return StartTask(Resource_Data.Instance.Load_Prefab(Race_Names.Panel_Privacy_Policy, On_Policy_Panel_Loaded, null));
        // A request that joined a load already running (the manager's preload) ends before its
        // answer: wait for both answers, so the buttons never open a panel that is not there yet.
        while (panelsAnswered < 2) yield return null;
    }

    private void On_Help_Panel_Loaded(NodeTemplate? template)
    {
        Help_Panel_Node = PlacePanel(template);
        panelsAnswered++;
    }

    private void On_Policy_Panel_Loaded(NodeTemplate? template)
    {
        Policy_Panel_Node = PlacePanel(template);
        panelsAnswered++;
    }

    /// <summary>A hidden copy under "Mask/Panel" with its close button bound; none (after the toolkit's warning) without a template.</summary>
    private Node? PlacePanel(NodeTemplate? template)
    {
        Node? panel = Tool_UI.Instance.Set_Prefab(template, Panel, 0, 0, 0, false);
        if (panel == null) return null;
        Bind(Tool_UI.Instance.Get_Node_Child_By_Name(panel, Race_Names.Panel_Close_Path));
        return panel;
    }

    private void Bind_Buttons()
    {
        Bind(Btn_Play_Node);
        Bind(Btn_Exit_Node);
        Bind(Btn_Help_Node);
        Bind(Btn_Policy_Node);
    }

    // A node the scene lacks was reported by the lookup already; there is nothing to bind.
    private void Bind(Node? node)
    {
        if (node != null) Tool_Event.Instance.On_Event_Pointer_Click(node, On_Event_Trigger_Call);
    }

    /// <summary>The one click handler of the screen: decides by the pressed node's name.</summary>
    public void On_Event_Trigger_Call(PointerEventData data)
    {
        Node? node = data.PointerPress;
        if (node == null) return;
        Tool_Console.Instance.Console_Style(new Console_Content("Node", node.Name), Console_Preset.INFO, Log_Level.Debug);
        Tool_Event.Instance.Event_Dispatch(Game_Moments.Tapped, node.Name);
        switch (node.Name)
        {
            case Race_Names.Btn_Play: Btn_Play_Call(); break;
            case Race_Names.Btn_Exit: Resource_Data.Instance.Game_Exit(); break;
            case Race_Names.Btn_Help: Btn_Help_Call(); break;
            case Race_Names.Btn_Policy: Btn_Policy_Play_Call(); break;
            case Race_Names.Btn_Close: Tool_UI.Instance.Set_Active(node.Parent?.Parent, false); break;
        }
    }

    /// <summary>Goes to the game through the loading screen, only with the consent toggle on.</summary>
    public void Btn_Play_Call()
    {
        Node? toggleNode = Tool_UI.Instance.Get_Node_By_Name(Race_Names.Consent_Path);
        Toggle? toggle = Tool_UI.Instance.Component_Get<Toggle>(toggleNode);
        if (toggle == null || !toggle.IsOn)
        {
            HostLog.Log("按钮不可用，无法加载场景。");
            Tool_Event.Instance.Event_Dispatch(Game_Moments.Play_Refused);
            return;
        }
        Resource_Data.Instance.Scene_Name_Next = SceneName;
        Resource_Data.Instance.Scene_Loading();
    }

    public void Btn_Help_Call() => Tool_UI.Instance.Set_Active(Help_Panel_Node, true);

    public void Btn_Policy_Play_Call() => Tool_UI.Instance.Set_Active(Policy_Panel_Node, true);
}
