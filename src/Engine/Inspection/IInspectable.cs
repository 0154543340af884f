namespace DiceRace.Engine;

/// <summary>
/// A component that shows state of its own in the program's inspector (the bus's registrations,
/// the tween sequences), beyond its public fields. Describing only reads: it changes nothing and
/// logs nothing.
/// </summary>
public interface IInspectable
{
    /// <summary>The heading its lines go under.</summary>
    string InspectorTitle { get; }

    /// <summary>Adds one line per entry, most useful first.</summary>
    void Describe(List<string> lines);
}
