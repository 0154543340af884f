using DiceRace.Engine;

namespace DiceRace.Docs;

/// <summary>The component on the examples' canvas; the examples run their frame tasks on it.</summary>
public sealed class Docs_Screen : Component
{
}
