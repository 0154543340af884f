namespace DiceRace.Engine;

/// <summary>Raised when a destroyed node or component is used after it has left the world.</summary>
public sealed class MissingObjectException : Exception
{
    /// <summary>The error for an object that has left the world.</summary>
    /// <param name="what">The object, as it is named in the message (its type and node).</param>
    public MissingObjectException(string what)
        : base($"The object {what} has been destroyed but is still being used.")
    {
        What = what;
    }

    /// <summary>The object that was used, as the message names it.</summary>
    public string What { get; }
}
