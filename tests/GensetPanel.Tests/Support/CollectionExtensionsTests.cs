/*
 * Fixes how the collection helpers behave at their edges: first and last elements, missing values,
 * null or empty inputs, and indexes past the end. Each test builds its own collections or only
 * reads the shared list, so none affects another.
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
        // Index arithmetic on "z" would start from -1 and could land on "a"; the last case
        // requires the element itself back.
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
        Assert.Equal(expected, Abc.Prev(element, loop));
        Assert.Equal(expected, Abc.ToArray().Prev(element, loop));
    }

    [Fact]
    public void Next_and_prev_start_from_the_first_occurrence()
    {
        // Duplicates make the starting point visible: from the first 1 the previous element wraps
        // to 3, while from the second it would be 2.
        List<int> list = [1, 2, 1, 3];
        Assert.Equal(2, list.Next(1, false));
        Assert.Equal(3, list.Prev(1, true));
    }

    [Fact]
    public void IndexOf_and_emptiness()
    {
        Assert.Equal(1, new[] { 4, 5, 5 }.IndexOf(5));
        Assert.Equal(-1, new[] { 4 }.IndexOf(9));

        // Covers null, empty and filled inputs through arrays, lazy sequences, sets and
        // dictionaries, since the static type decides which overload is bound.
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
        // The additions to the copies must not reach the sources, which are compared afterwards.
        var copy = list.Clone();
        copy.Add(9);
        Assert.Equal([3, 1, 2], list);

        var dict = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase) { ["A"] = 1 };
        var dictCopy = dict.Clone();
        dictCopy["b"] = 2;
        Assert.Single(dict);
        Assert.Equal(1, dictCopy["a"]); // the key comparer comes along
    }

    /// <summary>
    /// An index equal to the count also leaves a trailing null: index 2 on two elements gives "p",
    /// "q", "x", null. Indexes inside the list insert without padding.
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
        // Checking the content after the exception shows that a refused call has no partial
        // effect.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.ForceInsert(-1, 5));
        Assert.Equal([1], list);
    }

    /// <summary>
    /// In 1, 2, 1 the ordered search for 2, 1 must go on past the leading 1 and match the later
    /// one. An ordered 1, 1 needs two separate elements, so a single 1 fails.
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
