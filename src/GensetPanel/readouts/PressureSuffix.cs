/// <summary>Sets the suffix of the readout beside it to " kPa" or " psi" by the configured units, on every enable.</summary>
public class PressureSuffix : UnitsSuffix
{
    /// <inheritdoc />
    protected override string MetricText => " kPa";

    /// <inheritdoc />
    protected override string EnglishText => " psi";
}
