using System.Diagnostics;

namespace GensetPanel.Desktop.Tests;

/// <summary>The loop's ticks: a fixed grid of deadlines that a late tick does not shift.</summary>
public sealed class FramePacerTests
{
    private static readonly long Tick = Stopwatch.Frequency / 100;

    private static double Ms(TimeSpan t) => Math.Round(t.TotalMilliseconds, 3);

    [Theory]
    // Each tick's work ends at these times (ms after the start); the waits fill each tick to the grid.
    [InlineData(new[] { 2.0, 12.0, 22.0 }, new[] { 8.0, 8.0, 8.0 })]
    // A tick that woke late is made up by a shorter wait next time: the grid does not slip.
    [InlineData(new[] { 2.0, 13.0, 21.0 }, new[] { 8.0, 7.0, 9.0 })]
    // A tick that ends past its deadline waits for nothing, and the next one still ends on the grid.
    [InlineData(new[] { 12.0, 14.0 }, new[] { 0.0, 6.0 })]
    // Behind by more than a tick: the grid starts again from now instead of rushing.
    [InlineData(new[] { 35.0, 36.0 }, new[] { 0.0, 9.0 })]
    public void Waits_fill_each_tick_to_a_fixed_grid(double[] workEnds, double[] waits)
    {
        long start = 1_000_000;
        var pacer = new FramePacer(0.01, start);
        for (int i = 0; i < workEnds.Length; i++)
        {
            long now = start + (long)(workEnds[i] * Tick / 10.0);
            Assert.Equal(waits[i], Ms(pacer.NextWait(now)));
        }
    }

    [Fact]
    public void An_uncapped_pacer_never_waits()
    {
        var pacer = new FramePacer(0, 0);
        Assert.Equal(TimeSpan.Zero, pacer.NextWait(0));
        Assert.Equal(TimeSpan.Zero, pacer.NextWait(long.MaxValue / 2));
    }
}
