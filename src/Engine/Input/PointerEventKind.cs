namespace DiceRace.Engine;

/// <summary>Pointer event kinds, with the codes of event-trigger entries.</summary>
public enum PointerEventKind
{
    Enter = 0,
    Exit = 1,
    Down = 2,
    Up = 3,
    Click = 4,
}
