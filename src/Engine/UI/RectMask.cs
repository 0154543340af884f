namespace DiceRace.Engine;

/// <summary>Clips drawing and hit testing of its node's children to its rect.</summary>
public sealed class RectMask : Component
{
}
