using DiceRace.Engine;

namespace DiceRace;

/// <summary>Shows or hides the node it sits on (with everything below it); for buttons to bind.</summary>
public class Panel_Common : Component
{
    public void Active_True() => Node.SetActive(true);

    public void Active_False() => Node.SetActive(false);
}
