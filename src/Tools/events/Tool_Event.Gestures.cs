using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// Touch gestures on a node, built on its pointer bindings (the drag on its <see cref="DragHandler"/>).
/// Each binding keeps its own state record; timers are frame tasks on this component, so they run on
/// scaled time and stand still while the game is paused. A timer may outlive its node: it then writes
/// nothing and calls nothing.
/// </summary>
public partial class Tool_Event
{
    private const float PressingInterval = 0.05f;

    private static Func<bool>? alwaysInteractable;

    private static Func<bool> Always_Interactable => alwaysInteractable ??= () => true;

    /// <summary>
    /// <paramref name="touchCountAll"/> presses, each within <paramref name="touchInterval"/> seconds of
    /// the one before, count as one multi-tap. <paramref name="doubleOffCall"/> runs on every release
    /// and exit of the node.
    /// </summary>
    public void On_Event_Touch_Double(Node target, int touchCountAll = 2, float touchInterval = 0.25f, Action? doubleOnCall = null, Action? doubleOffCall = null)
    {
        if (!HasNode(target, nameof(On_Event_Touch_Double), doubleOnCall ?? doubleOffCall)) return;
        var state = new Double_Tap_State(target, touchCountAll, touchInterval, doubleOnCall, doubleOffCall);
        Action reset = () => state.touchCount = 0;
        Add_Trigger_Entry(target, PointerEventKind.Down, _ =>
        {
            StopTask(state.resetTask);
            state.touchCount++;
            if (state.touchCount == state.touchCountAll)
            {
                state.touchCount = 0;
                HostLog.Log("双击 " + state.target.Name);
                state.doubleOnCall?.Invoke();
            }
            state.resetTask = StartDelayCall(state.touchInterval, reset);
        });
        Add_Trigger_Entry(target, PointerEventKind.Up, _ => state.call());
        Add_Trigger_Entry(target, PointerEventKind.Exit, _ => state.call());
    }

    /// <summary>
    /// A press held <paramref name="Response_Time"/> seconds fires the long press; a release before
    /// that is a short press and cancels the timer. Leaving the node only forgets that the press was
    /// long: its timer keeps running.
    /// </summary>
    public void On_Event_Touch_PressLong(Node Target, float Response_Time, Action? Press_Long_Call = null, Action? pressShortCall = null)
    {
        if (!HasNode(Target, nameof(On_Event_Touch_PressLong), Press_Long_Call ?? pressShortCall)) return;
        var state = new Press_Long_State(Target, Response_Time, Press_Long_Call, pressShortCall);
        Action fire = () =>
        {
            if (state.Target == null) return;
            HostLog.Log("长按 " + state.Target.Name);
            state.isPressLong = true;
            state.Press_Long_Call?.Invoke();
        };
        Add_Trigger_Entry(Target, PointerEventKind.Down, _ =>
        {
            state.isPressLong = false;
            state.isCancel = false;
            // A timer of an earlier press that still waits is left running.
            state.longPressTask = StartDelayCall(state.Response_Time, fire);
        });
        Add_Trigger_Entry(Target, PointerEventKind.Up, _ =>
        {
            if (state.isCancel) return;
            if (state.isPressLong)
            {
                state.isPressLong = false;
                return;
            }
            HostLog.Log("短按 " + state.Target.Name);
            if (state.longPressTask is not null)
            {
                StopTask(state.longPressTask);
                state.longPressTask = null;
            }
            state.pressShortCall?.Invoke();
        });
        Add_Trigger_Entry(Target, PointerEventKind.Exit, _ => state.isPressLong = false);
    }

    /// <summary>
    /// After the finger has rested <paramref name="responseTime"/> seconds, <paramref name="pressingCall"/>
    /// runs every 0.05 seconds (each wait starts when the previous call ran) until release or exit;
    /// <paramref name="pressendCall"/> runs on every release and every exit.
    /// </summary>
    public void On_Event_Touch_Pressing(Node Target, float responseTime, Action? pressingCall = null, Action? pressendCall = null)
    {
        if (!HasNode(Target, nameof(On_Event_Touch_Pressing), pressingCall ?? pressendCall)) return;
        var state = new Pressing_State(Target, responseTime, pressingCall, pressendCall);
        Action? repeat = null;
        Action schedule = () =>
        {
            if (!state.isPressing || state.Target == null) return;
            state.pressingTask = StartDelayCall(PressingInterval, repeat);
        };
        repeat = () =>
        {
            if (!state.isPressing || state.Target == null) return;
            HostLog.Log("按住 " + state.Target.Name);
            state.pressingCall?.Invoke();
            schedule();
        };
        Action end = () =>
        {
            state.isPressing = false;
            if (state.pressingTask is not null)
            {
                StopTask(state.pressingTask);
                state.pressingTask = null;
            }
            state.pressendCall?.Invoke();
        };
        Add_Trigger_Entry(Target, PointerEventKind.Down, _ =>
        {
            state.isPressing = true;
            // This first timer is not kept: a quick release and new press lets it start repeating early.
            StartDelayCall(state.responseTime, schedule);
        });
        Add_Trigger_Entry(Target, PointerEventKind.Up, _ => end());
        Add_Trigger_Entry(Target, PointerEventKind.Exit, _ => end());
    }

    /// <summary>
    /// Lets the finger drag the node, keeping the point where the drag began under the finger. Replaces
    /// whatever handlers the node's <see cref="DragHandler"/> had. <paramref name="interactable"/> is asked
    /// at the begin and at every move; none means always.
    /// </summary>
    public static void On_Event_Touch_Drag(Node target, Func<bool>? interactable = null,
        Action<PointerEventData, Vector3>? touchStartCall = null, Action<PointerEventData, Vector3>? touchMoveCall = null,
        Action<PointerEventData, Vector3, Vector3>? touchEndCall = null)
    {
        if (!HasNode(target, nameof(On_Event_Touch_Drag), (Delegate?)touchStartCall ?? (Delegate?)touchMoveCall ?? touchEndCall)) return;
        var state = new Touch_Drag_State(target, interactable ?? Always_Interactable, touchStartCall, touchMoveCall, touchEndCall);
        DragHandler drag = target.GetComponent<DragHandler>() ?? target.AddComponent<DragHandler>();
        drag.On_Begin_Drag_Event = data =>
        {
            if (!state.interactable()) return;
            state.isDragging = true;
            // A failed conversion leaves the zero point, as the host gives it.
            ScreenToWorld(state.target, data, out Vector3 world);
            Transform transform = state.target.Transform;
            state.dragOffset = transform.Position - world;
            state.touchStartCall?.Invoke(data, transform.Position);
        };
        drag.On_Drag_Event = data =>
        {
            if (!state.isDragging || !state.interactable()) return;
            if (!ScreenToWorld(state.target, data, out Vector3 world)) return;
            Transform transform = state.target.Transform;
            transform.Position = world + state.dragOffset;
            state.touchMoveCall?.Invoke(data, transform.Position);
        };
        drag.On_End_Drag_Event = data =>
        {
            if (!state.isDragging) return;
            state.isDragging = false;
            Vector3 position = state.target.Transform.Position;
            state.touchEndCall?.Invoke(data, position, position);
        };
    }

    /// <summary>
    /// Reports each release or exit as (angle, distance) from the last press, in screen pixels. The points
    /// are never cleared, so an exit after a release reports again against the same press.
    /// </summary>
    public void On_Event_Touch_Slide(Node target, Action<float, float>? call)
    {
        if (!HasNode(target, nameof(On_Event_Touch_Slide), call)) return;
        var state = new Touch_Slide_State(call);
        Add_Trigger_Entry(target, PointerEventKind.Down, data => state.touchStartPos = new Vector3(data.Position, 0));
        Action<PointerEventData> end = data =>
        {
            state.touchChangePos = new Vector3(data.Position, 0);
            if (state.touchStartPos is not Vector3 from || state.touchChangePos is not Vector3 to) return;
            float angle = Get_Angle(from, to);
            float distance = Vector3.Distance(from, to);
            state.call?.Invoke(angle, distance);
        };
        Add_Trigger_Entry(target, PointerEventKind.Up, end);
        Add_Trigger_Entry(target, PointerEventKind.Exit, end);
    }

    /// <summary>Degrees from −180 to 180: 0 along growing x, 90 along growing y (up the screen).</summary>
    public static float Get_Angle(Vector3 from, Vector3 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * 57.29578f;

    private FrameTask StartDelayCall(float delay, Action? action) => StartTask(Delay_Call.Create(delay, action));

    /// <summary>The screen point on the plane of the node's rect, seen from the press camera. A node without a rect fails.</summary>
    private static bool ScreenToWorld(Node node, PointerEventData data, out Vector3 world)
    {
        RectTransform? rect = node.GetComponent<RectTransform>();
        if (rect is null)
        {
            world = Vector3.Zero;
            return false;
        }
        return PointerInput.ScreenPointToWorldPointInRectangle(rect, data.Position, data.PressEventCamera, out world);
    }
}
