namespace DiceRace.Engine;

/// <summary>Trigger contacts between 2D colliders, found once per frame after the tasks.</summary>
public sealed partial class Physics2D
{
    private readonly Host host;

    internal Physics2D(Host host)
    {
        this.host = host;
    }

    internal void Step()
    {
    }
}
