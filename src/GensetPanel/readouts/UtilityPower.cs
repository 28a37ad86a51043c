namespace GensetPanel.Readouts;

/// <summary>The generator-breaker test the utility readouts share.</summary>
internal static class UtilityPower
{
    /// <summary>
    /// The generator breaker is closed (value with noise exactly 2) and the application is not
    /// parallel: the generator carries the site alone and the utility carries nothing.
    /// </summary>
    public static bool GeneratorCarriesSite(SimulatorManager? sm) =>
        sm is not null && !DefaultSettings.Of(sm).parallel &&
        sm.Quantity(SimEnum.BreakerState) is { currVal: 2f };
}
