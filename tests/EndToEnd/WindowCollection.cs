namespace DiceRace.EndToEnd;

/// <summary>
/// The window tests share one private X server and run one at a time. The test framework looks for
/// this definition in the tests' own assembly, so it stays here beside them.
/// </summary>
[CollectionDefinition(Name)]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "The test framework's own name for a shared fixture.")]
public sealed class WindowCollection : ICollectionFixture<XvfbFixture>
{
    /// <summary>The collection's name, for <c>[Collection(WindowCollection.Name)]</c>.</summary>
    public const string Name = "window";
}
