using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>A plain component for tests to run frame tasks on.</summary>
public sealed class Task_Runner : Component
{
}
