using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace MyGame;

/// <summary>
/// The main scene. A click on a button goes out on the bus under the button's name; the listeners
/// count the presses, pop the counter with a tween and show the panel, which is copied once from a
/// node template.
/// </summary>
public sealed class HelloScreen : Component
{
    // Set from the scene file (paths below the scene's top-level node).
    public Node? Button;
    public Text? Counter;
    public Node? PanelSlot;

    private Node? panel;
    private Text? message;
    private FrameTask? pop;

    /// <summary>How often the button was pressed in this scene.</summary>
    public int Presses { get; private set; }

    protected override void Start()
    {
        if (Button == null || Counter == null || PanelSlot == null)
        {
            HostLog.Error("HelloScreen: Button, Counter and PanelSlot must be set in the scene file.");
            return;
        }
        Tool_Event bus = Tool_Event.Instance;
        bus.On_Event_Pointer_Click(Button, OnClick);
        bus.Event_On(Button.Name, OnButton, this);
        bus.Event_On("Btn_Close", OnClose, this);
        // The manager warms the dice race's panels by default; this game loads its one panel itself.
        Resource_Data.Instance.Preload_Templates = [];
        StartTask(Resource_Data.Instance.Load_Prefab("Panel_Hello", OnPanelLoaded, null));
    }

    // The bus keeps registrations until their maker removes them.
    protected override void OnDestroy() => Tool_Event.Instance?.Event_Off_Target(this);

    // The one click handler of the screen: it announces the pressed button by its name.
    private void OnClick(PointerEventData data)
    {
        if (data.PointerPress is Node pressed) Tool_Event.Instance.Event_Dispatch(pressed.Name);
    }

    private void OnButton(string name, object? args)
    {
        Presses++;
        string text = Presses == 1 ? "Pressed once" : $"Pressed {Presses} times";
        Counter!.Value = text;
        // The counter jumps to 1.4 times its size and eases back with a little overshoot.
        if (pop != null) StopTask(pop);
        Counter.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        pop = StartTask(Tool_Tweening.Instance.Tweening_Scale_Time(Counter.Node, Vector3.One, 0.35f, Curve_Type.Ease_Out_Back));
        if (panel == null) return;
        if (message != null) message.Value = "Hello! " + text + ".";
        panel.SetActive(true);
    }

    private void OnClose(string name, object? args) => panel?.SetActive(false);

    private void OnPanelLoaded(NodeTemplate? template)
    {
        // A missing template has been logged by the loader; the button then only counts.
        if (template is null) return;
        panel = Tool_UI.Instance.Set_Prefab(template, PanelSlot, 0, 0, 0, false);
        message = panel?.Find("Window/Message")?.GetComponent<Text>();
        Node? close = panel?.Find("Btn/Btn_Close");
        if (close != null) Tool_Event.Instance.On_Event_Pointer_Click(close, OnClick);
    }
}
