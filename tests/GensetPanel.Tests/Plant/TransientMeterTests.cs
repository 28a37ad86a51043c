using GensetPanel.Plant;

namespace GensetPanel.Tests.Plant;

/// <summary>The meter grades a response as ISO 8528-5 does: the deepest deviation and the time until the figure stays inside its band, against each class's limits.</summary>
public class TransientMeterTests
{
    // A trace that falls at once by the dip and comes back linearly over the recovery time.
    [Theory]
    [InlineData(5.0, 2.0, 10.0, 1.0, IsoClass.G3)]
    [InlineData(6.0, 2.0, 12.0, 1.0, IsoClass.G3)]
    [InlineData(8.0, 2.0, 12.0, 1.0, IsoClass.G2)] // frequency dip beyond G3's 7 %
    [InlineData(5.0, 4.5, 12.0, 1.0, IsoClass.G2)] // frequency back after G3's 3 s
    [InlineData(5.0, 2.0, 18.0, 1.0, IsoClass.G2)] // voltage dip beyond G3's 15 %
    [InlineData(12.0, 2.0, 12.0, 1.0, IsoClass.G1)] // frequency dip beyond G2's 10 %
    [InlineData(5.0, 2.0, 12.0, 8.0, IsoClass.G1)] // voltage back after G2's 6 s
    [InlineData(16.0, 2.0, 12.0, 1.0, IsoClass.None)] // beyond G1's 15 %
    [InlineData(5.0, 2.0, 12.0, 20.0, IsoClass.None)] // voltage back inside ±5 % after G1's 10 s
    public void A_response_gets_the_best_class_whose_every_limit_it_meets(double hzDip, double hzBack, double vDip, double vBack, IsoClass expected)
    {
        var meter = new TransientMeter();
        meter.Begin(60.0, 480.0, 60.0, 480.0);
        double t = 0.0;
        double dt = 0.0;
        while (meter.Watching)
        {
            double hz = 60.0 * (1.0 - (hzDip / 100.0 * Math.Max(0.0, 1.0 - (t / hzBack))));
            double v = 480.0 * (1.0 - (vDip / 100.0 * Math.Max(0.0, 1.0 - (t / vBack))));
            meter.Sample(dt, hz, v);
            dt = 0.01;
            t += dt;
        }

        var r = meter.Result;
        Assert.True(r.Measured);
        Assert.Equal(expected, r.Class);
        Assert.Equal(hzDip, r.FrequencyDipPercent, 0.1);
        Assert.Equal(vDip, r.VoltageDipPercent, 0.1);

        // Back inside the G2 band once the remaining dip is under 1.5 % (2.5 % for the voltage); a
        // figure still outside at the end of the watch counts the whole watch.
        Assert.Equal(Math.Min(TransientMeter.WindowSeconds, hzBack * (1.0 - (1.5 / hzDip))), r.FrequencyRecoverySeconds, 0.02);
        Assert.Equal(Math.Min(TransientMeter.WindowSeconds, vBack * (1.0 - (2.5 / vDip))), r.VoltageRecoverySeconds, 0.02);
    }

    [Fact]
    public void A_change_still_being_watched_has_no_class_yet()
    {
        var meter = new TransientMeter();
        meter.Begin(50.0, 400.0, 50.0, 400.0);
        meter.Sample(1.0, 48.0, 380.0);

        Assert.True(meter.Watching);
        Assert.False(meter.Result.Measured);
        Assert.Equal(IsoClass.None, meter.Result.Class);
        Assert.Equal(4.0, meter.Result.FrequencyDipPercent, 6);
    }
}
