/*
 * Checks the contracts of two unrelated groups of extension methods: stepping, searching, cloning
 * and inserting on collections, and stepping, equality, range and rotation helpers on enums and
 * values. The two test classes do not depend on each other. Inputs come from inline data or are
 * built inside the test, and the one shared list is only read, so test order does not matter.
 * Stepping cases run against a list and an array, and both must give the same answer.
 */
namespace GensetPanel.Tests.Support;

public sealed class CollectionExtensionsTests
{
    private static readonly List<string> Abc = ["a", "b", "c"];

    [Theory]
    [InlineData("a", true, "b")]
    [InlineData("c", true, "a")]
    [InlineData("c", false, "c")]
    [InlineData("z", true, "z")]
    public void Next_steps_forward(string element, bool loop, string expected)
    {
        // Stepping from the last element "c" wraps to "a" when looping and stays on "c" otherwise.
        // The unknown "z" comes back unchanged even with looping on.
        Assert.Equal(expected, Abc.Next(element, loop));
        Assert.Equal(expected, Abc.ToArray().Next(element, loop));
    }

    [Theory]
    [InlineData("b", true, "a")]
    [InlineData("a", true, "c")]
    [InlineData("a", false, "a")]
    [InlineData("z", false, "z")]
    public void Prev_steps_back(string element, bool loop, string expected)
    {
        // Mirror of the forward case: from "a" the step wraps to "c" when looping and otherwise
        // stays put.
        Assert.Equal(expected, Abc.Prev(element, loop));
        Assert.Equal(expected, Abc.ToArray().Prev(element, loop));
    }

    [Fact]
    public void Next_and_prev_start_from_the_first_occurrence()
    {
        // The value 1 sits at indexes 0 and 2. Counting from index 0, the next element is 2 and
        // the looping previous one is the last, 3; counting from index 2 would give 3 and 2.
        List<int> list = [1, 2, 1, 3];
        Assert.Equal(2, list.Next(1, false));
        Assert.Equal(3, list.Prev(1, true));
    }

    [Fact]
    public void IndexOf_and_emptiness()
    {
        Assert.Equal(1, new[] { 4, 5, 5 }.IndexOf(5));
        Assert.Equal(-1, new[] { 4 }.IndexOf(9));

        // A null receiver counts as empty instead of throwing. The cast gives the null a static
        // type, so the compiler can choose the extension method.
        Assert.True(((int[]?)null).IsNullOrEmpty());
        Assert.True(Array.Empty<int>().IsNullOrEmpty());
        Assert.False(new[] { 1 }.IsNullOrEmpty());
        Assert.True(Enumerable.Empty<int>().IsNullOrEmpty());
        Assert.False(Enumerable.Range(0, 1).IsNullOrEmpty());
        Assert.True(new HashSet<int>().IsNullOrEmpty());
        Assert.True(((Dictionary<int, int>?)null).IsNullOrEmpty());
        Assert.False(new Dictionary<int, int> { [1] = 2 }.IsNullOrEmpty());
    }

    [Fact]
    public void Clones_are_new_collections_with_the_same_content()
    {
        var list = new List<int> { 3, 1, 2 };
        var copy = list.Clone();
        copy.Add(9);
        Assert.Equal([3, 1, 2], list);

        // The case-insensitive comparer is what lets "a" find the entry stored as "A" in the copy.
        var dict = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase) { ["A"] = 1 };
        var dictCopy = dict.Clone();
        dictCopy["b"] = 2;
        Assert.Single(dict);
        Assert.Equal(1, dictCopy["a"]); // the key comparer comes along
    }

    /// <summary>
    /// The results match padding until the index is an existing position and then inserting. For
    /// index 3, "p", "q" grows to four elements, and "x" at position 3 pushes the last null behind
    /// it, giving five.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "p", "q", null, "x", null })]
    [InlineData(2, new[] { "p", "q", "x", null })]
    [InlineData(1, new[] { "p", "x", "q" })]
    [InlineData(0, new[] { "x", "p", "q" })]
    public void ForceInsert_pads_with_empty_elements(int index, string?[] expected)
    {
        var list = new List<string?> { "p", "q" };
        list.ForceInsert(index, "x");
        Assert.Equal(expected, list);
    }

    [Fact]
    public void ForceInsert_refuses_a_negative_index()
    {
        var list = new List<int> { 1 };
        // The refusal must come before any padding, so the list is still unchanged afterwards.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.ForceInsert(-1, 5));
        Assert.Equal([1], list);
    }

    /// <summary>
    /// With order, the second list must be a subsequence, gaps allowed: 1, 2, 3 is found in 1, 9,
    /// 2, 3. Without order, membership alone counts and not how often, so a single 1 satisfies 1,
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 9, 2, 3 }, new[] { 1, 2, 3 }, true, true)]
    [InlineData(new[] { 1, 9, 2, 3 }, new[] { 2, 1 }, true, false)]
    [InlineData(new[] { 1, 9, 2, 3 }, new[] { 2, 1 }, false, true)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 4 }, false, false)]
    [InlineData(new[] { 1 }, new[] { 1, 1 }, true, false)]
    [InlineData(new[] { 1 }, new[] { 1, 1 }, false, true)]
    [InlineData(new[] { 1, 2, 1 }, new[] { 2, 1 }, true, true)]
    [InlineData(new int[0], new int[0], true, true)]
    public void ContainsList_with_and_without_order(int[] list, int[] other, bool inOrder, bool expected) =>
        Assert.Equal(expected, list.ToList().ContainsList(other.ToList(), inOrder));
}

public sealed class EnumExtensionsTests
{
    public enum Stage
    {
        A,
        B,
        C,
        _END,
    }

    /// <summary>
    /// Declared out of order and with a negative value on purpose of the ordering test:
    /// Enum.GetValues sorts by unsigned value, which would put Low last instead of first.
    /// </summary>
    public enum Scattered
    {
        High = 10,
        Low = -5,
        Mid = 3,
    }

    /// <summary>
    /// Stepping on from C skips _END and wraps to A. Starting at _END, which is outside the cycle,
    /// gives _END back.
    /// </summary>
    [Theory]
    [InlineData(Stage.A, true, Stage.B)]
    [InlineData(Stage.C, true, Stage.A)]
    [InlineData(Stage.C, false, Stage.C)]
    [InlineData(Stage._END, true, Stage._END)]
    public void Next_passes_over_END(Stage value, bool loop, Stage expected) => Assert.Equal(expected, value.Next(loop));

    [Theory]
    [InlineData(Stage.C, true, Stage.B)]
    [InlineData(Stage.B, true, Stage.A)]
    [InlineData(Stage.A, true, Stage.C)]
    [InlineData(Stage.A, false, Stage.A)]
    public void Previous_passes_over_END(Stage value, bool loop, Stage expected) => Assert.Equal(expected, value.Previous(loop));

    [Fact]
    public void Members_are_taken_in_value_order_and_undefined_values_come_back()
    {
        // Value order is Low (-5), Mid (3), High (10), so the looping steps join High and Low.
        Assert.Equal(Scattered.Mid, Scattered.Low.Next(false));
        Assert.Equal(Scattered.Low, Scattered.High.Next(true));
        Assert.Equal(Scattered.High, Scattered.Low.Previous(true));
        Assert.Equal((Scattered)4, ((Scattered)4).Next(true));
    }

    [Fact]
    public void Equality_tests_against_many()
    {
        Assert.True(Stage.B.EqualsAnyOf(Stage.A, Stage.B));
        Assert.False(Stage.C.EqualsAnyOf(Stage.A, Stage.B));
        Assert.True(Enum_Extensions.EqualsAnyOf(Stage.B, Stage.A, Stage.B));
        Assert.False(Enum_Extensions.EqualsAnyOf(Stage.A, Scattered.Low));
        // With no candidates, "any" is false and "all" is true, as usual for empty sets.
        Assert.False(5.EqualsAnyOf());
        Assert.True(5.EqualsAllOf());
        Assert.True("x".EqualsAllOf("x", "x"));
        Assert.False("x".EqualsAllOf("x", "y"));
    }

    [Theory]
    [InlineData(5, 5, 10, false, false)]
    [InlineData(5, 5, 10, true, true)]
    [InlineData(10, 5, 10, true, true)]
    [InlineData(7, 5, 10, false, true)]
    [InlineData(11, 5, 10, true, false)]
    public void Int_IsBetween(int item, int start, int end, bool inclusive, bool expected) =>
        Assert.Equal(expected, item.IsBetween(start, end, inclusive));

    /// <summary>
    /// Comparisons with NaN are false, so NaN must fall outside the range.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 10f, true)]
    [InlineData(10f, 5f, 10f, true)]
    [InlineData(10.001f, 5f, 10f, false)]
    [InlineData(float.NaN, 5f, 10f, false)]
    public void Float_IsBetween_is_inclusive(float item, float start, float end, bool expected) =>
        Assert.Equal(expected, item.IsBetween(start, end));

    [Fact]
    public void Rotations_round_trip_without_normalising()
    {
        // This vector's length is the square root of 30, not 1, so a normalising conversion would
        // change its components.
        var v = new Vector4(1, 2, 3, 4);
        Assert.Equal(new Quaternion(1, 2, 3, 4), v.ToQuaternion());
        Assert.Equal(v, v.ToQuaternion().ToV4());
    }
}
