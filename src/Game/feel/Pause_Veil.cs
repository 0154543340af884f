using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// Shows <see cref="Veil"/> while the game clock stands still (time scale 0), so a paused race reads
/// as paused at a glance. The veil takes the taps that would reach the board (its image catches the
/// pointer, and a key binding on it takes Space and Enter): each one resumes exactly as a tap on the
/// pause button does, through the race's click handler with the pause button as the pressed node, so
/// the same lines and events follow. The HUD above it stays in reach. It follows the clock each frame
/// and also at once on the manager's "Game_Pause" and "Game_Resume", so a tap in the frame that
/// resumes already reaches the board.
/// </summary>
public class Pause_Veil : Component
{
    /// <summary>The node shown while paused.</summary>
    public Node? Veil;

    private Game? game;
    private bool subscribed;

    protected override void Start()
    {
        Tool_Event bus = Tool_Event.Instance;
        bus.Event_On(Manager_Events.Game_Pause, On_Event_Call, this);
        bus.Event_On(Manager_Events.Game_Resume, On_Event_Call, this);
        subscribed = true;
        Tool_UI ui = Tool_UI.Instance;
        game = ui.Component_Get<Game>(ui.Get_Node_By_Name(""));
        if (Veil != null) Tool_Event.Instance.On_Event_Pointer_Click(Veil, On_Veil_Tap);
        Sync();
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        subscribed = false;
        Tool_Event bus = Tool_Event.Instance;
        if (bus == null) return;
        bus.Event_Off(Manager_Events.Game_Pause, On_Event_Call, this);
        bus.Event_Off(Manager_Events.Game_Resume, On_Event_Call, this);
    }

    protected override void Update() => Sync();

    public void On_Event_Call(string Event_Name, object? Args) => Sync();

    private void Sync()
    {
        if (Veil == null) return;
        bool paused = Time.TimeScale == 0f;
        if (Veil.ActiveSelf != paused) Veil.SetActive(paused);
    }

    /// <summary>A tap (or key) on the veil: the pause button's own tap.</summary>
    public void On_Veil_Tap(PointerEventData data)
    {
        Node? pause = game?.Btn_Pause_Node;
        if (game == null || pause == null || Time.TimeScale != 0f) return;
        game.On_Event_Trigger_Call(new PointerEventData
        {
            PointerPress = pause,
            PointerEnter = pause,
            RaycastTarget = data?.RaycastTarget,
            Position = data?.Position ?? default,
            PressPosition = data?.PressPosition ?? default,
            PressEventCamera = data?.PressEventCamera,
            PointerId = data?.PointerId ?? 0,
        });
    }
}
