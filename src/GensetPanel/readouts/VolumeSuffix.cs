/// <summary>Sets the suffix of the readout beside it to " L" or " gal" by the configured units, on every enable.</summary>
public class VolumeSuffix : UnitsSuffix
{
    /// <inheritdoc />
    protected override string MetricText => " L";

    /// <inheritdoc />
    protected override string EnglishText => " gal";
}
