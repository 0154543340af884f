namespace DiceRace.Engine;

/// <summary>The camera of a press. UI is drawn without one, so presses carry none.</summary>
public sealed class Camera
{
}
