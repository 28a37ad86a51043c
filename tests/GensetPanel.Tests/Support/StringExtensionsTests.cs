/*
 * Pins down the string helpers that filter characters, read numbers, vectors and colours, and
 * measure edit distance, by comparing them with fixed results. Number reading depends on the
 * current culture, so the constructor sets the invariant one and Dispose puts the saved one back.
 * xUnit builds and disposes a new instance for each test case, which keeps a culture set in one
 * test out of the next.
 */
using System.Globalization;

namespace GensetPanel.Tests.Support;

public sealed class StringExtensionsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public StringExtensionsTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    [Theory]
    [InlineData("Gen 1-A, ok!", true, "GenAok", "1", "Gen1Aok")]
    [InlineData("Gen 1-A, ok!", false, "Gen A ok", " 1 ", "Gen 1A ok")]
    [InlineData("", false, "", "", "")]
    public void Character_filters(string text, bool excludeSpace, string alpha, string numeric, string alphaNumeric)
    {
        Assert.Equal(alpha, text.ToAlphabetical(excludeSpace));
        Assert.Equal(numeric, text.ToNumeric(excludeSpace));
        Assert.Equal(alphaNumeric, text.ToAlphaNumeric(excludeSpace));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" \t", true)]
    [InlineData(" x ", false)]
    public void IsNullOrEmpty_counts_white_space_as_empty(string? text, bool expected) => Assert.Equal(expected, text.IsNullOrEmpty());

    [Theory]
    [InlineData("SimulatorManager", "SM")]
    [InlineData("ValueDisplayer", "VD")]
    [InlineData("lower", "")]
    [InlineData("", "")]
    public void Aliased_keeps_the_capitals(string text, string expected) => Assert.Equal(expected, text.Aliased());

    [Theory]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("-2.5", -2)]
    [InlineData("2.6", 3)]
    [InlineData(" 7 ", 7)]
    [InlineData("1e3", 1000)]
    public void ToInt_rounds_halves_to_even(string text, int expected)
    {
        // Halves go to the even neighbour: "2.5" gives 2 but "3.5" gives 4, and "-2.5" gives -2.
        // Outer spaces and exponents are accepted, so "1e3" reads as 1000.
        Assert.Equal(expected, text.ToInt());
        Assert.True(text.TryInt(out int n));
        Assert.Equal(expected, n);
    }

    [Theory]
    [InlineData("volts")]
    [InlineData("")]
    [InlineData("NaN")]
    [InlineData("1e20")]
    public void TryInt_of_a_non_integer_number_or_word_gives_false_and_0(string text)
    {
        Assert.False(text.TryInt(out int n));
        Assert.Equal(0, n);
    }

    [Fact]
    public void Reading_a_word_as_a_number_is_an_error_naming_the_text()
    {
        Assert.Contains("'volts'", Assert.Throws<FormatException>(() => "volts".ToFloat()).Message);
        // TryFloat throws on a word, whereas TryInt returns false for the same text. "1e20" is a
        // valid number too large for an int, hence the different exception from ToInt.
        Assert.Throws<FormatException>(() => "volts".TryFloat(out _));
        Assert.Throws<FormatException>(() => "volts".ToInt());
        Assert.Throws<OverflowException>(() => "1e20".ToInt());
        Assert.True("-1.25".TryFloat(out float f));
        Assert.Equal(-1.25f, f);
    }

    [Fact]
    public void Numbers_follow_the_current_culture()
    {
        // German uses a decimal comma. Dispose restores the culture, so nothing is put back here.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal(2.5f, "2,5".ToFloat());
    }

    [Fact]
    public void Vectors_drop_brackets_and_spaces()
    {
        Assert.Equal(new Vector3(1, 2.5f, -3), "( 1, 2.5 , -3 )".ToVector3());
        // Surplus components are ignored: the 3 has no place in a Vector2.
        Assert.Equal(new Vector2(1, 2), "[1,2,3]".ToVector2());
        Assert.Equal(new Vector4(1, 2, 3, 4e2f), "<1; 2, 3, 4e2>".Replace(';', ',').ToVector4());
        // Integer vectors read a part that is not a number as 0, so "x" becomes 0, and they round
        // like ToInt, so 2.4 becomes 2.
        Assert.Equal(new Vector2Int(2, 0), "(2.4, x)".ToVector2Int());
        Assert.Equal(new Vector3Int(2, 4, -1), "2.5, 3.5, -1".ToVector3Int());
    }

    [Fact]
    public void Colours_take_alpha_when_given()
    {
        // With three numbers alpha becomes 1, and the "RGB" prefix is dropped with the brackets.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), "RGB(0.1, 0.2, 0.3)".ToColor());
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), "(0.1, 0.2, 0.3, 0.5)".ToColor());
    }

    [Theory]
    [InlineData("(1, 2)", 3)]
    [InlineData("", 2)]
    [InlineData("1", 2)]
    public void Too_few_numbers_is_an_error_naming_the_text(string text, int components)
    {
        var ex = Assert.Throws<FormatException>(() =>
        {
            // The cast to object lets one conditional expression yield either vector type.
            _ = components == 3 ? (object)text.ToVector3() : text.ToVector2();
        });
        Assert.Contains("'" + text + "'", ex.Message);
        Assert.Throws<FormatException>(() => "(0.1, 0.2)".ToColor());
        Assert.Throws<FormatException>(() => "5".ToVector3Int());
    }

    [Fact]
    public void A_part_that_is_not_a_number_is_an_error_for_float_vectors()
    {
        // A lone "-" fails here, unlike the "x" that an integer vector reads as 0.
        var ex = Assert.Throws<FormatException>(() => "(1, -, 3)".ToVector3());
        Assert.Contains("(1, -, 3)", ex.Message);
    }

    [Theory]
    [InlineData("flaw", "lawn", 2)]
    [InlineData("kitten", "sitting", 3)]
    [InlineData("", "abc", 3)]
    [InlineData("abcd", "", 4)]
    [InlineData("same", "same", 0)]
    [InlineData("Case", "case", 1)]
    public void Levenshtein_distance(string s, string t, int expected)
    {
        // Measured both ways because the distance must not depend on the order. "flaw" to "lawn"
        // takes 2 edits: delete the f, append an n. Case counts as a difference.
        Assert.Equal(expected, s.LevenshteinDistance(t));
        Assert.Equal(expected, t.LevenshteinDistance(s));
    }
}
