using GensetPanel.Tests.Protection;

namespace GensetPanel.Tests.Simulation;

/// <summary>A power factor is never above 1, noise and soft transfers included.</summary>
public class PowerFactorBoundTests
{
    // The random-input run found 1.0049 at the start of a soft transfer in parallel: the noise on a
    // figure near unity took it over 1.
    [Theory]
    [InlineData(UtilitySupply.Parallel)]
    [InlineData(UtilitySupply.Standby)]
    [InlineData(UtilitySupply.None)]
    public void Through_a_whole_run_cycle_the_power_factor_stays_at_most_one(UtilitySupply utility)
    {
        var rig = new AlarmRig(new Installation("60 Hz", false, "Metric", utility));
        var pf = rig.Sim.displayValues[SimEnum.PF];
        Assert.True(rig.Alarms.TryStart());
        float most = 0f;
        for (int i = 0; i < 60 * 45; i++)
        {
            rig.Host.Frame();
            most = MathF.Max(most, MathF.Max(pf.currVal, pf.smoothVal));
        }

        rig.Sim.EndSimulation();
        for (int i = 0; i < 60 * 12; i++)
        {
            rig.Host.Frame();
            most = MathF.Max(most, MathF.Max(pf.currVal, pf.smoothVal));
        }

        Assert.True(most <= 1f, "the power factor reached " + most);
    }
}
