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

    /// <summary>The utility's breaker is open (an outage, a transfer's off position): the utility carries nothing.</summary>
    public static bool UtilityBreakerOpen(SimulatorManager? sm) => sm?.switchgear is { } g && !g.UtilityBreaker.IsClosed;

    /// <summary>The utility carries none of the site: the generator carries it alone, or the utility's breaker is open.</summary>
    public static bool UtilityCarriesNothing(SimulatorManager? sm) => GeneratorCarriesSite(sm) || UtilityBreakerOpen(sm);

    /// <summary>The utility's line-to-line voltage: the supply's own where the switchgear has one, otherwise the rating <paramref name="ratedVolts"/>.</summary>
    public static float Volts(SimulatorManager? sm, float ratedVolts) => Source(sm) is { } u ? u.Volts : ratedVolts;

    /// <summary>The utility's frequency: the supply's own where the switchgear has one, otherwise the rating <paramref name="ratedHz"/>.</summary>
    public static float Hz(SimulatorManager? sm, float ratedHz) => Source(sm) is { } u ? u.Hz : ratedHz;

    /// <summary>The utility supply the switchgear sees, or null on a panel without switchgear.</summary>
    public static GensetPanel.Switching.UtilitySource? Source(SimulatorManager? sm) => sm?.switchgear?.Utility;
}
