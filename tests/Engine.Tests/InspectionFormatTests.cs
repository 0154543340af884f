namespace DiceRace.Engine.Tests;

/// <summary>How the inspector writes a field's value: lists show their items, as a file writes them.</summary>
public sealed class InspectionFormatTests
{
    public static TheoryData<object, string> Values => new()
    {
        { new List<string> { "H" }, "[\"H\"]" },
        { new[] { "H", "Enter" }, "[\"H\", \"Enter\"]" },
        { new List<int>(), "[]" },
        { Enumerable.Range(1, 40).ToArray(), "[1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, … 40 items]" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_list_shows_its_items_and_a_long_one_is_cut_with_its_count(object value, string expected) =>
        Assert.Equal(expected, ComponentFields.Format(value));
}
