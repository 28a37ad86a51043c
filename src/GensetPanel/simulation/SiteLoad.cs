/// <summary>What the site asks of its supplies: one demand, the same in every mode.</summary>
/// <remarks>
/// <para>The peak load level is the site's demand at its busiest, which is where the simulated site
/// runs while the set runs steadily. Alone (island) or in standby the generator carries the whole
/// demand once its breaker closes, so a peak above the set's rating overloads it, as on site. In
/// parallel with the utility the generator takes its share, the running level of its rating and
/// never more than the demand, and the utility supplies the rest: utility plus generator is always
/// the demand. With the generator breaker open the utility (where there is one) carries the demand.</para>
/// <para>Every figure that speaks of the site (the load the simulator delivers, the utility's power,
/// the exercises' site load and the explanations) reads it from here.</para>
/// </remarks>
public static class SiteLoad
{
    /// <summary>The site's demand, kW: the configured peak load level.</summary>
    public static float DemandKw(ConfigurationManager.ConfigData data) => data.peak;

    /// <summary>What the generator carries in steady running with its breaker closed, kW.</summary>
    /// <param name="data">The installation.</param>
    /// <param name="realPower">The generator's real-power record: its rating (full scale) and running curve.</param>
    public static float GeneratorKw(ConfigurationManager.ConfigData data, SimulatorManager.SimVal realPower) =>
        data.parallel ? MathF.Min(RunningShare(realPower) * realPower.maxVal, data.peak) : data.peak;

    /// <summary>The share of its rating the real-power record's running curve ends at (1 without a curve).</summary>
    public static float RunningShare(SimulatorManager.SimVal realPower) =>
        realPower.curveRunning.Keys.Length == 0 ? 1f : realPower.curveRunning.Evaluate(1f);

    /// <summary>What the utility supplies while the generator delivers <paramref name="generatorKw"/>, kW.</summary>
    public static float UtilityKw(ConfigurationManager.ConfigData data, float generatorKw) => DemandKw(data) - generatorKw;
}
