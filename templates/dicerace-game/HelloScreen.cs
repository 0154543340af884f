using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace MyGame;

/// <summary>
/// The main scene. Its buttons are the engine's <c>Button</c>: a click announces the button's event
/// on the bus ("Btn_Hello", "Btn_Close"), and the listeners here count the presses, play a click,
/// pop the counter with a tween and show the panel, which is copied once from a node template.
/// </summary>
public sealed class HelloScreen : Component
{
    /// <summary>The click's sound: assets/Audio/button.wav.</summary>
    public const string ClickSound = "button";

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
        bus.Event_On(Button.Name, OnButton, this);
        bus.Event_On("Btn_Close", OnClose, this);
        StartTask(Resource_Data.Instance.Load_Prefab("Panel_Hello", OnPanelLoaded, null));
    }

    // The bus keeps registrations until their maker removes them.
    protected override void OnDestroy() => Tool_Event.Instance?.Event_Off_Target(this);

    private void OnButton(string name, object? args)
    {
        Presses++;
        string text = Presses == 1 ? "Pressed once" : $"Pressed {Presses} times";
        Counter!.Value = text;
        Audio.PlayCue(ClickSound, 0.8f); // a little under the sound's own volume
        // The counter jumps to 1.4 times its size and bounces back down to it (a tween's value stays
        // between its ends, so it never shrinks below its own size).
        if (pop != null) StopTask(pop);
        Counter.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        pop = StartTask(Tool_Tweening.Instance.Tweening_Scale_Time(Counter.Node, Vector3.One, 0.35f, Curve_Type.Ease_Out_Bounce));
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
        // A path that finds nothing would leave the panel's words unchanged without a word: say so once.
        if (panel != null && message == null) HostLog.Problem("HelloScreen: the panel has no text at Window/Message");
    }
}
