/*
 * Exercises the random draws of Tool_Other and the way its singleton, like that of Tool_UI, sits
 * on a persistent node. xUnit builds a new instance of the class for a test case, so a case gets
 * its own ToolHost from the game field and tears it down in Dispose. Tests that judge a
 * distribution seed HostRandom first, which makes the outcome repeatable, and then pass their
 * counts to ChiSquare. The others pin down the edges: reversed or equal bounds, the full int
 * range, and array lengths that are zero, negative or too large.
 */
using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

public sealed class ToolOtherRandomTests : IDisposable
{
    private readonly ToolHost game = new();

    public void Dispose() => game.Dispose();

    private static Tool_Other Other => Tool_Other.Instance;

    /// <summary>
    /// The lambdas put off reading Instance until the test body runs, when the game field has
    /// already created a host.
    /// </summary>
    public static TheoryData<string, Func<Component>, Action<Node>> Tools => new()
    {
        { "Tool_Other", () => Tool_Other.Instance, n => n.AddComponent<Tool_Other>() },
        { "Tool_UI", () => Tool_UI.Instance, n => n.AddComponent<Tool_UI>() },
    };

    [Theory]
    [MemberData(nameof(Tools))]
    public void Instance_lives_on_a_persistent_node_and_a_placed_duplicate_removes_itself(string name, Func<Component> instance, Action<Node> place)
    {
        Component first = instance();
        Assert.Equal(name, first.Node.Name);
        Assert.Contains(first.Node, game.Host.PersistentRoots);

        var placed = new Node("Placed");
        place(placed);
        // The variable still holds a reference, so this passes because Node's == reports a
        // destroyed node as null.
        Assert.True(placed == null);
        Assert.Same(first, instance());
        game.Step();
        Assert.Same(first, instance());
    }

    /// <summary>Chi-square statistic of observed counts against a uniform expectation.</summary>
    private static double ChiSquare(int[] counts)
    {
        // The cast avoids integer division. With 6000 draws over 1 to 6 the expectation is 1000
        // per value.
        double expected = counts.Sum() / (double)counts.Length;
        return counts.Sum(c => (c - expected) * (c - expected) / expected);
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(6, 1)]
    [InlineData(-2, 2)]
    public void Int_is_uniform_over_both_bounds_included(int a, int b)
    {
        HostRandom.Seed(7);
        int low = Math.Min(a, b), high = Math.Max(a, b);
        // Both bounds count, hence the + 1: -2 to 2 needs five bins, and v - low maps -2 to bin 0
        // and 2 to bin 4.
        var counts = new int[high - low + 1];
        for (int i = 0; i < 6000; i++)
        {
            int v = Other.Get_Random_Int(a, b);
            Assert.InRange(v, low, high);
            counts[v - low]++;
        }
        Assert.All(counts, c => Assert.True(c > 0));
        // 99.9 % quantile of chi-square with 4 or 5 degrees of freedom is at most 20.52.
        Assert.True(ChiSquare(counts) < 20.52, $"chi-square {ChiSquare(counts)}: {string.Join(", ", counts)}");
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Equal_bounds_always_give_that_bound(int bound)
    {
        for (int i = 0; i < 20; i++) Assert.Equal(bound, Other.Get_Random_Int(bound, bound));
        Assert.All(Other.Get_Random_Int_Array(bound, bound, 5, unique: false), v => Assert.Equal(bound, v));
        // A range of one value can fill a unique array of length one at most.
        Assert.Equal(new[] { bound }, Other.Get_Random_Int_Array(bound, bound, 1, unique: true));
    }

    [Fact]
    public void The_whole_int_range_is_supported()
    {
        HostRandom.Seed(3);
        var draws = Enumerable.Range(0, 200).Select(_ => Other.Get_Random_Int(int.MaxValue, int.MinValue)).ToArray();
        Assert.Contains(draws, v => v < 0);
        Assert.Contains(draws, v => v > 0);

        // An exclusive upper bound of int.MaxValue + 1 would overflow, so both top values have to
        // turn up here.
        var top = Enumerable.Range(0, 100).Select(_ => Other.Get_Random_Int(int.MaxValue - 1, int.MaxValue)).ToHashSet();
        Assert.Equal(new[] { int.MaxValue - 1, int.MaxValue }, top.Order());

        // The range holds 2^32 values, a count that does not fit in an int.
        int[] unique = Other.Get_Random_Int_Array(int.MinValue, int.MaxValue, 50, unique: true);
        Assert.Equal(50, unique.Distinct().Count());
    }

    [Fact]
    public void Bool_is_fair()
    {
        HostRandom.Seed(11);
        var counts = new int[2];
        for (int i = 0; i < 4000; i++) counts[Other.Get_Random_Bool() ? 1 : 0]++;
        // 99.9 % quantile of chi-square with one degree of freedom.
        Assert.True(ChiSquare(counts) < 10.83, $"{counts[0]} false, {counts[1]} true");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Arrays_hold_their_length_of_draws_in_range(bool unique)
    {
        Assert.Empty(Other.Get_Random_Int_Array(1, 6, 0, unique));
        int[] values = Other.Get_Random_Int_Array(10, 1, 6, unique);
        Assert.Equal(6, values.Length);
        Assert.All(values, v => Assert.InRange(v, 1, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => Other.Get_Random_Int_Array(1, 6, -1, unique));
    }

    [Fact]
    public void Unique_array_of_the_whole_range_is_a_permutation()
    {
        HostRandom.Seed(5);
        // -2 to 4 holds exactly seven values, so seven unique draws must use each of them once.
        int[] values = Other.Get_Random_Int_Array(-2, 4, 7, unique: true);
        Assert.Equal(Enumerable.Range(-2, 7), values.Order());
    }

    /// <summary>
    /// The second case swaps the bounds yet expects [1, 3], so the message gives them in ascending
    /// order.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 5, "在去重模式下，请求的数组长度(5)不能超过可用数字数量(3)。 范围[1, 3]内共有3个不重复数字。")]
    [InlineData(3, 1, 5, "在去重模式下，请求的数组长度(5)不能超过可用数字数量(3)。 范围[1, 3]内共有3个不重复数字。")]
    [InlineData(-1000000, -999999, 3, "在去重模式下，请求的数组长度(3)不能超过可用数字数量(2)。 范围[-1000000, -999999]内共有2个不重复数字。")]
    [InlineData(int.MaxValue, int.MaxValue, 2, "在去重模式下，请求的数组长度(2)不能超过可用数字数量(1)。 范围[2147483647, 2147483647]内共有1个不重复数字。")]
    public void Unique_shortage_is_an_argument_error_with_the_exact_text(int a, int b, int length, string message)
    {
        // Assert.Throws wants the exact type, so the ArgumentOutOfRangeException of a negative
        // length would not pass here.
        var error = Assert.Throws<ArgumentException>(() => Other.Get_Random_Int_Array(a, b, length, unique: true));
        // An ArgumentException built with a parameter name appends it to Message, which would
        // break this equality.
        Assert.Equal(message, error.Message);
        Assert.Empty(game.Log.Lines);
    }
}
