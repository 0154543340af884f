namespace DiceRace.Engine;

/// <summary>A component that receives the drag phases of its node.</summary>
public interface IDragReceiver
{
    void OnBeginDrag(PointerEventData data);
    void OnDrag(PointerEventData data);
    void OnEndDrag(PointerEventData data);
}
