namespace DiceRace.Engine;

/// <summary>Pointer input of a host, in design pixels (y up).</summary>
public sealed partial class PointerInput
{
    private readonly Host host;

    internal PointerInput(Host host)
    {
        this.host = host;
    }
}
