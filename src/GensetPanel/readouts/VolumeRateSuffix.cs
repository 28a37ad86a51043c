/// <summary>Sets the suffix of the readout beside it to " L/h" or " gal/h" by the configured units, on every enable.</summary>
public class VolumeRateSuffix : UnitsSuffix
{
    /// <inheritdoc />
    protected override string MetricText => " L/h";

    /// <inheritdoc />
    protected override string EnglishText => " gal/h";
}
