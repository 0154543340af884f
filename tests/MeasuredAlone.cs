// Compiled into each test project that measures (xunit finds a collection's definition only in the
// test assembly itself): one definition, in the namespace all their namespaces lie in.
namespace DiceRace;

/// <summary>
/// The tests that count bytes allocated or the heap's size run alone, after the others: a type first
/// loaded by a test beside them would be counted as theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    /// <summary>The collection's name, for <c>[Collection(MeasuredAlone.Name)]</c>.</summary>
    public const string Name = "Measured alone";
}
