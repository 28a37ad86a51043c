using System.Globalization;

namespace GensetPanel.Tests.Readouts;

public class NumberFormattingTests
{
    private static string Show(float value, string pattern, CultureInfo? culture = null)
    {
        using var rig = new PanelRig(culture);
        rig.Quantity(SimEnum.Voltage, value);
        var readout = rig.Add<StandardDisplay>();
        readout.myval = SimEnum.Voltage;
        readout.formatString = pattern;
        rig.Start();
        return PanelRig.Text(readout);
    }

    [Theory]
    // Whole numbers round half away from zero.
    [InlineData(12.5f, "0", "13")]
    [InlineData(12.49f, "0", "12")]
    [InlineData(-2.5f, "0", "-3")]
    [InlineData(2.5f, "0", "3")]
    [InlineData(150.35162f, "0", "150")]
    [InlineData(282.67072f, "0", "283")]
    [InlineData(12f, "0", "12")]
    // One and two decimals; the float is first reduced to 7 significant digits.
    [InlineData(0.25f, "0.0", "0.3")]
    [InlineData(0.35f, "0.0", "0.4")] // 0.3499999940... reads 0.3500000
    [InlineData(0.15f, "0.0", "0.2")]
    [InlineData(2.675f, "0.00", "2.68")] // 2.6749999523... reads 2.675000
    [InlineData(1.005f, "0.00", "1.01")]
    [InlineData(0.045f, "0.0", "0.0")]
    [InlineData(49.302624f, "0.0", "49.3")]
    // No placeholder before the point: no leading zero.
    [InlineData(0.85f, ".00", ".85")]
    [InlineData(1f, ".00", "1.00")]
    // "#" shows only significant digits.
    [InlineData(0f, "#", "")]
    [InlineData(0.5f, "#", "1")]
    [InlineData(7.25f, "#.##", "7.25")]
    [InlineData(7.2f, "#.##", "7.2")]
    // Grouping by three.
    [InlineData(1234567f, "#,0", "1,234,567")]
    [InlineData(1234.5f, "#,##0.0", "1,234.5")]
    // Literals and quoted text are copied.
    [InlineData(5f, "'x'0\"y\"", "x5y")]
    [InlineData(2.5f, "0 kW", "3 kW")]
    // Characters with no place in a pattern are shown as they stand: nothing scales the value,
    // switches to exponents, starts a second section or names a standard format.
    [InlineData(50f, "0%", "50%")]
    [InlineData(50f, "0\u2030", "50\u2030")]
    [InlineData(12f, "E0", "E12")]
    [InlineData(-12f, "0 V;", "-12 V;")]
    [InlineData(12f, "0\\", "12\\")]
    [InlineData(12f, "'a\\b'0", "a\\b12")]
    [InlineData(12.5f, "D", "D")]
    [InlineData(12.5f, "F2", "F2")]
    // A comma groups only between integer placeholders; elsewhere it is shown as it stands.
    [InlineData(1234f, "0,", "1234,")]
    [InlineData(1234f, ",0", ",1234")]
    [InlineData(1234f, "0,.0", "1234,.0")]
    [InlineData(1234.5f, "#,0.0,", "1,234.5,")]
    [InlineData(1234567f, "#,,0", "1,234,567")]
    // Only the first point is the decimal point.
    [InlineData(1234f, "0.0.0", "1234.0.0")]
    // Seven significant digits for large values too.
    [InlineData(16777216f, "0", "16777220")]
    // A negative value keeps its sign even when it rounds to zero; a negative zero does not.
    [InlineData(-0.4f, "0", "-0")]
    [InlineData(-0f, "0", "0")]
    public void Patterns_format_as_the_panel_shows_them(float value, string pattern, string expected)
    {
        Assert.Equal(expected, Show(value, pattern));
    }

    [Theory]
    [InlineData(0.25f, "0.0", "0,3")]
    [InlineData(1234567f, "#,0", "1.234.567")]
    [InlineData(0.85f, ".00", ",85")]
    public void Decimal_point_and_grouping_follow_the_current_conventions(float value, string pattern, string expected)
    {
        Assert.Equal(expected, Show(value, pattern, CultureInfo.GetCultureInfo("de-DE")));
    }

    [Fact]
    public void Prefix_value_and_suffix_make_the_label()
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.Voltage, 12f);
        var readout = rig.Add<StandardDisplay>();
        readout.myval = SimEnum.Voltage;
        readout.prefix = "-";
        readout.suffix = " kPA";
        rig.Start();
        Assert.Equal("-12 kPA", PanelRig.Text(readout));
    }

    [Fact]
    public void An_empty_pattern_shows_whole_numbers()
    {
        Assert.Equal("13", Show(12.5f, string.Empty));
    }

    [Theory]
    [InlineData("D")]
    [InlineData("X4")]
    [InlineData("0%;'")]
    public void Any_pattern_formats_without_a_message(string pattern)
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.Voltage, 3f);
        var readout = rig.Add<StandardDisplay>("Volts");
        readout.myval = SimEnum.Voltage;
        readout.formatString = pattern;
        rig.Start().Frame(10);
        Assert.Empty(rig.Host.Log.Messages(LogLevel.Information));
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void The_label_text_is_a_new_string_only_when_its_characters_change()
    {
        using var rig = new PanelRig();
        var q = rig.Quantity(SimEnum.Voltage, 480.2f);
        var readout = rig.Add<StandardDisplay>();
        readout.myval = SimEnum.Voltage;
        readout.suffix = " V";
        rig.Start();
        var label = readout.textBox!;
        string first = label.Text;
        int version = label.Version;

        q.currVal = 479.8f; // same text "480"
        rig.Frame(3);
        Assert.Same(first, label.Text);
        Assert.Equal(version, label.Version);

        q.currVal = 481f;
        rig.Frame();
        Assert.Equal("481 V", label.Text);
        Assert.Equal(version + 1, label.Version);
    }

    public static TheoryData<string, Action<PanelRig, SimulatorManager.SimVal, StandardDisplay>, string> ChangesAfterARepeatedValue => new()
    {
        { "the value", static (_, q, _) => q.currVal = 1234.5f, "1,234.5" },
        { "the pattern", static (_, _, r) => r.formatString = "#,0.00", "1,234.40" },
        { "the number-format conventions", static (_, _, _) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE"), "1.234,4" },
    };

    [Theory]
    [MemberData(nameof(ChangesAfterARepeatedValue))]
    public void A_figure_held_for_frames_is_formatted_again_when_anything_it_depends_on_changes(
        string change, Action<PanelRig, SimulatorManager.SimVal, StandardDisplay> act, string expected)
    {
        using var rig = new PanelRig();
        var q = rig.Quantity(SimEnum.Voltage, 1234.4f);
        var readout = rig.Add<StandardDisplay>();
        readout.myval = SimEnum.Voltage;
        readout.formatString = "#,0.0";
        rig.Start().Frame(3);
        Assert.Equal("1,234.4", PanelRig.Text(readout));
        act(rig, q, readout);
        rig.Frame();
        string shown = PanelRig.Text(readout);
        Assert.True(shown == expected, "after a change of " + change + " the label reads \"" + shown + "\", not \"" + expected + "\"");
    }

    [Theory]
    // Across a rounding midpoint, where the value's 7-digit form decides (2.675 reads 2.68).
    [InlineData("0.00", new[] { 2.674f, 2.6749f, 2.675f, 2.6751f, 2.674f })]
    [InlineData("0.0", new[] { 0.34f, 0.35f, 0.3499f, 0.36f, 0.25f, 0.2499f })]
    // Across zero: a negative value keeps its sign even when it rounds to zero.
    [InlineData("0", new[] { 0.4f, -0.4f, -0.6f, 0.4f, -0f, 0.49f, 0.51f })]
    // Large values, where 7 significant digits round the integer digits too.
    [InlineData("0", new[] { 16777216f, 16777220f, 16777212f, 9999.4f, 9999.6f, 10000.4f })]
    [InlineData("#,##0.0", new[] { 1234.54f, 1234.56f, 1234.549f, 999.95f, 999.94f })]
    // Noise that stays on one shown step, then leaves it.
    [InlineData("0", new[] { 1795.2f, 1795.3f, 1794.9f, 1795.49f, 1795.51f, 1795.2f })]
    public void A_figure_that_moves_reads_as_if_formatted_afresh_each_time(string pattern, float[] values)
    {
        // Each value shown by a readout of its own first (each rig is a host of its own).
        var fresh = new string[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            fresh[i] = Show(values[i], pattern);
        }

        using var rig = new PanelRig();
        var q = rig.Quantity(SimEnum.Voltage, values[0]);
        var readout = rig.Add<StandardDisplay>();
        readout.myval = SimEnum.Voltage;
        readout.formatString = pattern;
        rig.Start();
        for (int i = 0; i < values.Length; i++)
        {
            q.currVal = values[i];
            rig.Frame();
            string shown = PanelRig.Text(readout);
            Assert.True(fresh[i] == shown, "after " + string.Join(", ", values[..i]) + " the value " + values[i].ToString("R", CultureInfo.InvariantCulture) + " reads \"" + shown + "\", formatted afresh \"" + fresh[i] + "\"");
        }
    }
}
