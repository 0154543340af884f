using System.Runtime.CompilerServices;

namespace DiceRace.Engine;

/// <summary>
/// Base of nodes and components. A destroyed object compares equal to null from the moment it is
/// destroyed, so liveness is tested with <c>x == null</c>, never <c>x is null</c>.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    // The two destroyed states. IsDestroyed is set by Destroy: from then on the object reads as
    // null, gets no hook but its destruction hooks, runs no task, and cannot be moved or given
    // components; it is still in the tree and its members still work. IsGone follows in the
    // destruction phase at the end of that frame, once it has left the tree: its members then throw
    // MissingObjectException. Liveness checks use IsDestroyed; IsGone only guards member access and
    // keeps the engine from taking an object out of the tree twice.
    internal bool IsDestroyed;

    internal bool IsGone;

    // A component's lifecycle state (see Component). It is declared here because it fits in the room
    // the fields above leave before the next word, which keeps every component a word smaller; a
    // node leaves it unused.
    internal int LastUpdateFrame = -1;
    private protected byte ComponentState;

    /// <summary>What the object is called in paths and logs; null is taken as "".</summary>
    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True while the object has not been destroyed. Accepts null.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;

    /// <summary>
    /// Two objects are equal when they are the same live object, or when both are null or destroyed,
    /// so a destroyed object reads <c>== null</c> from the moment it is destroyed.
    /// </summary>
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    /// <summary>The opposite of <c>==</c>: a destroyed object is <c>!= null</c> no longer.</summary>
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>As <c>==</c>: a destroyed object equals null and any other destroyed object.</summary>
    public override bool Equals(object? obj)
    {
        if (obj is null) return IsDestroyed;
        if (obj is EngineObject other) return this == other;
        return false;
    }

    // Hashing stays by identity so a destroyed key is still found in a dictionary.
    /// <inheritdoc/>
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <summary>Throws the missing-object error once the object has left the world.</summary>
    protected internal void ThrowIfGone()
    {
        if (IsGone) throw new MissingObjectException(Describe());
    }

    internal abstract string Describe();
}
