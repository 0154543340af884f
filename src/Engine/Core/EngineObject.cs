using System.Runtime.CompilerServices;

namespace DiceRace.Engine;

/// <summary>
/// Base of nodes and components. A destroyed object compares equal to null from the moment it is
/// destroyed, so liveness is tested with <c>x == null</c>, never <c>x is null</c>.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    // Set by Destroy: the object reads as null from then on.
    internal bool IsDestroyed;

    // Set once the object has left the world at the end of the frame: members then throw.
    internal bool IsGone;

    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True while the object has not been destroyed. Accepts null.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj)
    {
        if (obj is null) return IsDestroyed;
        if (obj is EngineObject other) return this == other;
        return false;
    }

    // Hashing stays by identity so a destroyed key is still found in a dictionary.
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <summary>Throws the missing-object error once the object has left the world.</summary>
    protected internal void ThrowIfGone()
    {
        if (IsGone) throw new MissingObjectException(Describe());
    }

    internal abstract string Describe();
}
