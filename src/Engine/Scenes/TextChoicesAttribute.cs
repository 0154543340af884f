namespace DiceRace.Engine;

/// <summary>
/// Marks a text field (or a list of texts) of a component whose values in scene and template files
/// must be one of a known set: a file that gives another is refused, naming the place and the
/// known values, and the file schema offers the set.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public abstract class TextChoicesAttribute : Attribute
{
    /// <summary>The allowed values, in the order they are listed.</summary>
    public abstract IReadOnlyList<string> Choices { get; }

    /// <summary>What one value is called in messages ("key name").</summary>
    public abstract string What { get; }

    /// <summary>Whether a value may differ from its choice in letter case.</summary>
    public virtual bool IgnoreCase => false;

    /// <summary>The values as listed in messages.</summary>
    public virtual string Listing => string.Join(", ", Choices);

    /// <summary>Whether the value is one of the choices.</summary>
    public bool Allows(string value)
    {
        StringComparison cmp = IgnoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        foreach (string choice in Choices)
        {
            if (string.Equals(choice, value, cmp)) return true;
        }
        return false;
    }
}
