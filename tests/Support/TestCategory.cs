namespace DiceRace.Tests;

/// <summary>
/// Traits that sort tests by cost. The soak, fuzz and monkey tests carry
/// <c>[Trait(TestCategory.Key, TestCategory.Slow)]</c>, so the everyday loop can skip them with
/// <c>dotnet test --filter "Category!=Slow"</c>; CI runs everything.
/// </summary>
public static class TestCategory
{
    /// <summary>The trait's name, as a test filter spells it.</summary>
    public const string Key = "Category";

    /// <summary>Tests that take seconds to minutes on their own.</summary>
    public const string Slow = "Slow";
}
