namespace GensetPanel.Plant;

/// <summary>The transient limits of one ISO 8528-5 performance class: dips, overshoots, recovery times and the bands recovery is measured into.</summary>
/// <param name="Class">The class.</param>
/// <param name="FrequencyDipPercent">Largest frequency dip on a load increase, percent of rated.</param>
/// <param name="FrequencyRisePercent">Largest frequency overshoot on a load decrease, percent of rated.</param>
/// <param name="FrequencyRecoverySeconds">Longest time to come back inside the frequency band.</param>
/// <param name="FrequencyBandPercent">The steady-state frequency band, ± percent, recovery is measured into.</param>
/// <param name="VoltageDipPercent">Largest voltage dip on a load increase, percent of rated.</param>
/// <param name="VoltageRisePercent">Largest voltage overshoot on a load decrease, percent of rated.</param>
/// <param name="VoltageRecoverySeconds">Longest time to come back inside the voltage band.</param>
/// <param name="VoltageBandPercent">The steady-state voltage band, ± percent.</param>
public sealed record IsoClassLimits(
    IsoClass Class,
    double FrequencyDipPercent,
    double FrequencyRisePercent,
    double FrequencyRecoverySeconds,
    double FrequencyBandPercent,
    double VoltageDipPercent,
    double VoltageRisePercent,
    double VoltageRecoverySeconds,
    double VoltageBandPercent)
{
    /// <summary>ISO 8528-5 class G1.</summary>
    public static IsoClassLimits G1 { get; } = new(IsoClass.G1, 15.0, 18.0, 10.0, 2.5, 25.0, 35.0, 10.0, 5.0);

    /// <summary>ISO 8528-5 class G2.</summary>
    public static IsoClassLimits G2 { get; } = new(IsoClass.G2, 10.0, 12.0, 5.0, 1.5, 20.0, 25.0, 6.0, 2.5);

    /// <summary>ISO 8528-5 class G3.</summary>
    public static IsoClassLimits G3 { get; } = new(IsoClass.G3, 7.0, 10.0, 3.0, 0.5, 15.0, 20.0, 4.0, 1.0);

    /// <summary>The limits of <paramref name="c"/>; none for <see cref="IsoClass.None"/>.</summary>
    public static IsoClassLimits? Of(IsoClass c) => c switch
    {
        IsoClass.G1 => G1,
        IsoClass.G2 => G2,
        IsoClass.G3 => G3,
        _ => null,
    };
}
