namespace DiceRace.Engine;

/// <summary>A component that receives the drag phases of its node.</summary>
public interface IDragReceiver
{
    /// <summary>The pointer moved the drag threshold away from the press: the drag begins.</summary>
    void OnBeginDrag(PointerEventData data);
    /// <summary>The pointer moved while dragging (also right after the begin).</summary>
    void OnDrag(PointerEventData data);
    /// <summary>The press was released or cancelled: the drag ends.</summary>
    void OnEndDrag(PointerEventData data);
}
