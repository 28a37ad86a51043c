/*
 * Pins down the exact text that Printable.Quote and Printable.OneLine return: which characters are
 * escaped, where a long value is cut, and how surrogate pairs and line breaks come out.
 */
namespace GensetPanel.Desktop.Tests;

/// <summary>Values from outside are shown in messages quoted, on one line, short, and without terminal controls.</summary>
public sealed class PrintableTests
{
    [Theory]
    [InlineData("panel", "'panel'")]
    [InlineData("a\nb\r\tc", "'a\\nb\\r\\tc'")]
    [InlineData("\u001b[2J", "'\\u001B[2J'")]
    [InlineData("right\u202Eleft", "'right\\u202Eleft'")] // a direction override would reorder the rest of the line
    [InlineData("line\u2028break", "'line\\u2028break'")]
    [InlineData("kWh \U0001F50B ok", "'kWh \U0001F50B ok'")]
    [InlineData(@"C:\Users\x.png", @"'C:\Users\x.png'")]
    [InlineData(null, "''")]
    public void A_value_is_quoted_with_its_controls_escaped(string? value, string shown) => Assert.Equal(shown, Printable.Quote(value));

    /// <summary>
    /// 60 is the longest value shown whole. From 61 on, the suffix gives the full length, and the
    /// result stays within 40 characters of the limit even for 120,000.
    /// </summary>
    [Theory]
    [InlineData(60, false)]
    [InlineData(61, true)]
    [InlineData(120_000, true)]
    public void A_long_value_is_cut_with_its_length(int length, bool cut)
    {
        string shown = Printable.Quote(new string('x', length));

        Assert.Equal(cut, shown.EndsWith("...' (" + length + " characters)", StringComparison.Ordinal));
        Assert.InRange(shown.Length, 2, Printable.MaxShown + 40);
    }

    [Fact]
    public void Half_a_surrogate_pair_is_escaped() =>
        Assert.Equal("'lone \\uD800 half'", Printable.Quote("lone " + (char)0xD800 + " half"));

    [Fact]
    public void A_cut_never_splits_a_pair_of_surrogates()
    {
        // The pair straddles the limit: its first half is character number MaxShown, its second
        // the one after. The result must hold both halves before the dots.
        string shown = Printable.Quote(new string('x', Printable.MaxShown - 1) + "\U0001F50B" + "tail");

        Assert.Contains("\U0001F50B...'", shown, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each break or tab becomes one space without merging, hence two spaces before "four".
    /// </summary>
    [Fact]
    public void A_message_is_kept_to_one_line() =>
        Assert.Equal("one two three  four", Printable.OneLine("one\ntwo\rthree\u2028\tfour"));
}
