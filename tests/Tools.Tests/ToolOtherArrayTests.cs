/*
 * Tests the array, parsing, nearest-child and presence helpers of Tool_Other. xUnit builds the
 * class anew for each test case, so each one gets its own ToolHost and log, which Dispose then
 * closes; the Other property must be asked while that host is alive. Expected warnings and errors
 * are compared with the whole log, so an extra line fails a test as surely as a missing one.
 * Destroyed nodes are used alongside null because the helpers treat both as absent.
 */
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

public sealed class ToolOtherArrayTests : IDisposable
{
    private readonly ToolHost game = new();

    public void Dispose() => game.Dispose();

    private static Tool_Other Other => Tool_Other.Instance;

    /// <summary>Compares by key only, so equal keys show whether their order was kept; counts comparisons.</summary>
    private readonly record struct Keyed(int Key, string Tag) : IComparable<Keyed>
    {
        /// <summary>
        /// Per thread, so tests running in parallel do not add to each other's count; a test sets
        /// it to 0 before reading it.
        /// </summary>
        [ThreadStatic]
        public static int Comparisons;

        public int CompareTo(Keyed other)
        {
            Comparisons++;
            return Key.CompareTo(other.Key);
        }
    }

    public static TheoryData<string> Sorts => new() { "quick", "bubble" };

    /// <summary>
    /// Any name other than quick goes to the bubble sort; a null array passes through to the helper
    /// unchanged.
    /// </summary>
    private static T[]? Sort<T>(string sort, T[]? array, bool ascending) where T : IComparable<T> =>
        sort == "quick" ? Other.Array_Sort(array, ascending) : Other.Array_Sort_Bubble(array, ascending);

    [Theory]
    [MemberData(nameof(Sorts))]
    public void Sorts_return_ordered_copies_in_both_directions(string sort)
    {
        int[] input = { 3, 1, 2 };
        Assert.Equal(new[] { 1, 2, 3 }, Sort(sort, input, true));
        Assert.Equal(new[] { 3, 2, 1 }, Sort(sort, input, false));
        Assert.Equal(new[] { 3, 1, 2 }, input);

        var random = new Random(42);
        // 300 draws from only 100 possible values make duplicates certain.
        int[] many = Enumerable.Range(0, 300).Select(_ => random.Next(-50, 50)).ToArray();
        Assert.Equal(many.Order(), Sort(sort, many, true));
        Assert.Equal(many.OrderDescending(), Sort(sort, many, false));
        string[] words = { "pear", "apple", "fig", "apple" };
        Assert.Equal(new[] { "apple", "apple", "fig", "pear" }, Sort(sort, words, true));

        Assert.Null(Sort<int>(sort, null, true));
        int[] one = { 9 };
        int[] sortedOne = Sort(sort, one, true)!;
        Assert.Equal(one, sortedOne);
        // Even with nothing to reorder the caller gets its own array.
        Assert.NotSame(one, sortedOne);
        Assert.Empty(Sort(sort, Array.Empty<int>(), false)!);
    }

    /// <summary>
    /// The letters give the input order within a key. Descending must still read a2 b2 c2, which
    /// reversing the ascending result would not give: that starts c2 b2 a2.
    /// </summary>
    [Theory]
    [InlineData(true, "a1 b1 c1 a2 b2 c2")]
    [InlineData(false, "a2 b2 c2 a1 b1 c1")]
    public void Bubble_sort_keeps_equal_elements_in_order(bool ascending, string expected)
    {
        Keyed[] input = { new(2, "a2"), new(1, "a1"), new(2, "b2"), new(1, "b1"), new(2, "c2"), new(1, "c1") };
        Keyed[] sorted = Other.Array_Sort_Bubble(input, ascending)!;
        Assert.Equal(expected, string.Join(" ", sorted.Select(k => k.Tag)));
    }

    [Fact]
    public void Bubble_sort_of_a_sorted_array_makes_one_pass()
    {
        Keyed[] input = Enumerable.Range(0, 10).Select(i => new Keyed(i, "")).ToArray();
        Keyed.Comparisons = 0;
        Keyed[] sorted = Other.Array_Sort_Bubble(input, true)!;
        // Ten elements have nine neighbouring pairs, so a pass without swaps must end the sort;
        // running every pass would cost up to 45 comparisons.
        Assert.Equal(9, Keyed.Comparisons);
        Assert.Equal(input, sorted);
        Assert.NotSame(input, sorted);
    }

    [Fact]
    public void Shuffle_returns_a_permuted_copy_without_touching_the_host_generator()
    {
        Assert.Null(Other.Array_Shuffle<int>(null));
        string[] one = { "x" };
        string[] shuffledOne = Other.Array_Shuffle(one)!;
        Assert.Equal(one, shuffledOne);
        Assert.NotSame(one, shuffledOne);

        int[] input = Enumerable.Range(0, 50).ToArray();
        HostRandom.Seed(1);
        // Notes the first draw after seeding, then seeds again: if a shuffle drew from HostRandom,
        // the draw after the three shuffles would come later in the series.
        int expectedDraw = HostRandom.Range(0, 1000);
        HostRandom.Seed(1);
        var orders = Enumerable.Range(0, 3).Select(_ => Other.Array_Shuffle(input)!).ToArray();
        Assert.Equal(expectedDraw, HostRandom.Range(0, 1000));

        Assert.Equal(Enumerable.Range(0, 50), input);
        Assert.All(orders, o => Assert.Equal(input, o.Order()));
        // 50! orders: three identity results in a row would mean nothing is shuffled.
        Assert.Contains(orders, o => !o.SequenceEqual(input));
    }

    [Fact]
    public void Swap_exchanges_in_place_and_a_bad_index_changes_nothing()
    {
        int[] array = { 1, 2, 3 };
        Other.Array_Swap(array, 0, 2);
        Assert.Equal(new[] { 3, 2, 1 }, array);
        Other.Array_Swap(array, 1, 1);
        Assert.Equal(new[] { 3, 2, 1 }, array);
        // Index 0 is valid and 3 is not, so the element at 0 must not be written before 3 has been
        // checked or read.
        Assert.Throws<IndexOutOfRangeException>(() => Other.Array_Swap(array, 0, 3));
        Assert.Throws<IndexOutOfRangeException>(() => Other.Array_Swap(array, -1, 0));
        Assert.Equal(new[] { 3, 2, 1 }, array);
        Assert.Throws<NullReferenceException>(() => Other.Array_Swap<int>(null!, 0, 1));
    }

    [Fact]
    public void Repeat_concatenates_copies()
    {
        Assert.Equal(new[] { "a", "b", "a", "b", "a", "b" }, Other.Array_Repeat_Get(new[] { "a", "b" }, 3));
        Assert.Equal(new[] { 7 }, Other.Array_Repeat_Get(new[] { 7 }, 1));
        Assert.Empty(Other.Array_Repeat_Get(Array.Empty<int>(), 4));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void Repeat_refuses_a_count_below_one(int count)
    {
        var error = Assert.Throws<ArgumentException>(() => Other.Array_Repeat_Get(new[] { 1 }, count));
        // ArgumentException adds the parameter name to its message, hence a check on the start
        // only.
        Assert.Equal("Count", error.ParamName);
        Assert.StartsWith("重复次数必须大于0", error.Message);
    }

    [Fact]
    public void Repeat_refuses_no_array()
    {
        var error = Assert.Throws<ArgumentNullException>(() => Other.Array_Repeat_Get<int>(null, 2));
        Assert.Equal("Array", error.ParamName);
        Assert.StartsWith("Array不能为null", error.Message);
        // The exception is the whole report; nothing is logged as well.
        Assert.Empty(game.Log.Lines);
    }

    /// <summary>
    /// Surrounding white space and a sign are allowed, and both ends of the int range parse without
    /// falling back.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 0, 42)]
    [InlineData("-17", 0, -17)]
    [InlineData("+5", 0, 5)]
    [InlineData("\t2147483647\n", 0, int.MaxValue)]
    [InlineData("-2147483648", 0, int.MinValue)]
    public void Parse_accepts_decimal_integers(string text, int fallback, int expected)
    {
        Assert.Equal(expected, Other.String_To_Int_TryParse(text, fallback));
        Assert.Empty(game.Log.Lines);
    }

    /// <summary>
    /// 2147483648 is one above int.MaxValue. Null and the empty text print alike in the warning,
    /// and a trailing NUL, a no-break space and non-ASCII digits are refused along with separators
    /// and hex.
    /// </summary>
    [Theory]
    [InlineData("4.2", 7, "String_To_Int_TryParse: 字符串'4.2'转换为整数失败,使用默认值7.")]
    [InlineData("", -1, "String_To_Int_TryParse: 字符串''转换为整数失败,使用默认值-1.")]
    [InlineData(null, 3, "String_To_Int_TryParse: 字符串''转换为整数失败,使用默认值3.")]
    [InlineData("2147483648", 0, "String_To_Int_TryParse: 字符串'2147483648'转换为整数失败,使用默认值0.")]
    [InlineData("1 2", 0, "String_To_Int_TryParse: 字符串'1 2'转换为整数失败,使用默认值0.")]
    [InlineData("0x10", 0, "String_To_Int_TryParse: 字符串'0x10'转换为整数失败,使用默认值0.")]
    [InlineData("1,000", 0, "String_To_Int_TryParse: 字符串'1,000'转换为整数失败,使用默认值0.")]
    [InlineData("42\0", 6, "String_To_Int_TryParse: 字符串'42\0'转换为整数失败,使用默认值6.")]
    [InlineData("\u00a042", 6, "String_To_Int_TryParse: 字符串'\u00a042'转换为整数失败,使用默认值6.")]
    [InlineData("٤٢", 6, "String_To_Int_TryParse: 字符串'٤٢'转换为整数失败,使用默认值6.")]
    [InlineData("- 1", 6, "String_To_Int_TryParse: 字符串'- 1'转换为整数失败,使用默认值6.")]
    public void Parse_failure_warns_and_gives_the_default(string? text, int fallback, string warning)
    {
        Assert.Equal(fallback, Other.String_To_Int_TryParse(text, fallback));
        Assert.Equal(new[] { new LogLine(LogChannel.Warning, warning) }, game.Log.Lines);
    }

    private static Node Parent(Vector3 at, params Vector3[] children)
    {
        var parent = new Node("Row");
        parent.Transform.LocalPosition = at;
        for (int i = 0; i < children.Length; i++)
        {
            var child = new Node("C" + i);
            child.SetParent(parent, keepWorld: false);
            // Set after parenting, so the vector is an offset from the row: 10 under a row at 100
            // stands at 110 in the world.
            child.Transform.LocalPosition = children[i];
        }
        return parent;
    }

    [Fact]
    public void Nearest_child_is_measured_in_world_space()
    {
        Node row = Parent(new Vector3(100, 0, 0), new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(20, 0, 0));
        var grandchild = new Node("G");
        grandchild.SetParent(row.GetChild(0), keepWorld: false);
        // At world x 112 the grandchild is nearer than any child, yet only direct children count.
        grandchild.Transform.LocalPosition = new Vector3(12, 0, 0);
        var target = new Node("Target");
        target.Transform.Position = new Vector3(112, 0, 5);

        (int index, float distance, Node? node) = Other.Find_Nearest_Game_Object(target, row);
        // The children stand at 100, 110 and 120, so index 1 wins with offsets 2 and 5. Comparing
        // local positions with 112 would have chosen index 2.
        Assert.Equal(1, index);
        Assert.Equal(MathF.Sqrt(4 + 25), distance, 4);
        Assert.Same(row.GetChild(1), node);
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void Nearest_child_tie_goes_to_the_lowest_index_and_destroyed_children_are_skipped()
    {
        Node row = Parent(Vector3.Zero, new Vector3(-3, 0, 0), new Vector3(-1, 0, 0), new Vector3(3, 0, 0));
        var target = new Node("Target");
        // This would be the nearest at distance 1; without it -3 and 3 tie at 3, and the lower
        // index is kept.
        Node.Destroy(row.GetChild(1));

        (int index, float distance, Node? node) = Other.Find_Nearest_Game_Object(target, row);
        Assert.Equal(0, index);
        Assert.Equal(3f, distance);
        Assert.Same(row.GetChild(0), node);
        Assert.Equal(new[] { new LogLine(LogChannel.Warning, "Find_Nearest_Game_Object: 父对象 'Row' 的第1个子节点为null，已跳过。") }, game.Log.Lines);

        Node.Destroy(row.GetChild(0));
        // No frame has passed, so the destroyed children still hold their places and the survivor
        // is reported as 2, not 0.
        Assert.Equal(2, Other.Find_Nearest_Game_Object(target, row).Index);
    }

    /// <summary>
    /// The second row lacks both objects and gets the parent's message, so the parent is checked
    /// first.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "Find_Nearest_Game_Object: 父对象为null，无法进行最近对象查找。")]
    [InlineData(true, true, false, "Find_Nearest_Game_Object: 父对象为null，无法进行最近对象查找。")]
    [InlineData(false, true, false, "Find_Nearest_Game_Object: 目标GameObject为null，无法计算距离。")]
    [InlineData(false, false, true, "Find_Nearest_Game_Object: 父对象 'Row' 没有子节点，无法查找最近对象。")]
    public void Nearest_child_with_nothing_to_search_is_an_error(bool noParent, bool noTarget, bool childless, string error)
    {
        Node row = childless ? Parent(Vector3.Zero) : Parent(Vector3.Zero, Vector3.One);
        var target = new Node("Target");
        if (noParent) Node.Destroy(row);
        if (noTarget) target = null;

        var result = Other.Find_Nearest_Game_Object(target, row);
        Assert.Equal((-1, float.MaxValue, (Node?)null), result);
        Assert.Equal(new[] { new LogLine(LogChannel.Error, error) }, game.Log.Lines);
    }

    [Fact]
    public void Abnormal_means_present()
    {
        var node = new Node("N");
        var image = node.AddComponent<Image>();
        Assert.True(Other.Get_Type_Is_Abnormal(node));
        Assert.True(Other.Get_Type_Is_Abnormal(image));
        // A default value or empty text is still a value; only null and destroyed objects give
        // false.
        Assert.True(Other.Get_Type_Is_Abnormal(0));
        Assert.True(Other.Get_Type_Is_Abnormal(""));
        Assert.False(Other.Get_Type_Is_Abnormal(null));

        Node.Destroy(image);
        // Destroy counts at once, without waiting for the next frame, and does not affect the node
        // the component sat on.
        Assert.False(Other.Get_Type_Is_Abnormal(image));
        Assert.True(Other.Get_Type_Is_Abnormal(node));
        Node.Destroy(node);
        Assert.False(Other.Get_Type_Is_Abnormal(node));
        game.Step();
        Assert.False(Other.Get_Type_Is_Abnormal(node));
    }
}
