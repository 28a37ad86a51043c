namespace GensetPanel.Desktop.Tests;

/// <summary>How long the panel waits for fontconfig: 5 s unless the environment sets a sensible other figure.</summary>
public sealed class FontconfigGuardTests
{
    [Theory]
    [InlineData(null, 5.0)]
    [InlineData("", 5.0)]
    [InlineData("0.5", 0.5)]
    [InlineData("60", 60.0)]
    [InlineData("0", 5.0)]
    [InlineData("-1", 5.0)]
    [InlineData("61", 5.0)]
    [InlineData("NaN", 5.0)]
    [InlineData("half", 5.0)]
    [InlineData("0,5", 5.0)] // a decimal comma is not read as a thousands separator into 5 s or 50 s
    public void The_guard_takes_seconds_above_0_and_up_to_a_minute_else_5_s(string? text, double seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), FontFace.GuardFrom(text));
}
