namespace DiceRace.Engine;

/// <summary>Raised when a destroyed node or component is used after it has left the world.</summary>
public sealed class MissingObjectException : Exception
{
    public MissingObjectException(string what)
        : base($"The object {what} has been destroyed but is still being used.")
    {
        What = what;
    }

    public string What { get; }
}
