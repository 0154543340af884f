using System.Globalization;
using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// Two ways to drag. The first chip is bound with the touch drag, which keeps the grab point under
/// the finger and reports start, move and end. The second chip carries a drag relay: the two buttons
/// register and unregister a handler on it, so each registration adds one more call per move (the
/// chip runs ahead of the finger) and with none left the relay has no events and the chip stays put.
/// </summary>
public class Showcase_Drag : Component
{
    public Node? Chip_Drag;
    public Text? Drag_Text;

    public Node? Chip_Relay;
    public Text? Relay_Text;
    public Node? Btn_Add;
    public Node? Btn_Remove;

    /// <summary>Handlers now registered on the relay by the buttons.</summary>
    public int Relay_Handlers { get; private set; }

    /// <summary>The last phase of the touch drag: "start", "move" or "end".</summary>
    public string Drag_Phase { get; private set; } = "";

    private DragHandler? relay;
    private Action<PointerEventData>? relayMove;

    protected override void Start()
    {
        if (Chip_Drag != null)
        {
            Tool_Event.On_Event_Touch_Drag(Chip_Drag, null, OnDragStart, OnDragMove, OnDragEnd);
        }
        relay = Chip_Relay == null ? null : Chip_Relay.GetComponent<DragHandler>();
        relayMove = RelayMove;
        Tool_Event events = Tool_Event.Instance;
        if (Btn_Add != null) events.On_Event_Pointer_Click(Btn_Add, On_Event_Trigger_Call);
        if (Btn_Remove != null) events.On_Event_Pointer_Click(Btn_Remove, On_Event_Trigger_Call);
        ShowRelay();
    }

    public void On_Event_Trigger_Call(PointerEventData data)
    {
        Node? node = data?.PointerPress;
        if (node == null) return;
        if (node == Btn_Add) Btn_Add_Call();
        else if (node == Btn_Remove) Btn_Remove_Call();
    }

    /// <summary>Registers one more move handler on the relay.</summary>
    public void Btn_Add_Call()
    {
        if (relay == null || relayMove == null) return;
        relay.Register_Drag(relayMove);
        Relay_Handlers++;
        ShowRelay();
    }

    /// <summary>Unregisters one move handler; with none registered it changes nothing.</summary>
    public void Btn_Remove_Call()
    {
        if (relay == null || relayMove == null) return;
        relay.Unregister_Drag(relayMove);
        if (Relay_Handlers > 0) Relay_Handlers--;
        ShowRelay();
    }

    private void OnDragStart(PointerEventData data, Vector3 position) => ShowDrag("start", "开始", position, log: true);

    private void OnDragMove(PointerEventData data, Vector3 position) => ShowDrag("move", "移动", position, log: false);

    private void OnDragEnd(PointerEventData data, Vector3 position, Vector3 end) => ShowDrag("end", "结束", position, log: true);

    // Start and end are logged (key "拖动"); the moves only shown.
    private void ShowDrag(string phase, string label, Vector3 position, bool log)
    {
        Drag_Phase = phase;
        string shown = string.Format(CultureInfo.InvariantCulture, "{0}（{1:0}, {2:0}）", label, position.X, position.Y);
        if (Drag_Text != null) Drag_Text.Value = shown;
        if (log) Tool_Console.Instance.Console_Style(new Console_Content("拖动", shown), Console_Preset.INFO, Log_Level.Debug);
    }

    // A relay handler gets only the event data: it moves the chip by the pointer's last step.
    private void RelayMove(PointerEventData data)
    {
        if (Chip_Relay == null) return;
        Transform transform = Chip_Relay.Transform;
        transform.Position += new Vector3(data.Delta, 0f);
    }

    private void ShowRelay()
    {
        if (Relay_Text == null) return;
        bool has = relay != null && relay.Has_Events();
        Relay_Text.Value = string.Format(CultureInfo.InvariantCulture, "已注册 {0} 个处理器\nHas_Events: {1}", Relay_Handlers, has ? "true" : "false");
    }
}
