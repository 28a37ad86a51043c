/// <summary>Sets the suffix of the readout beside it to " kPA" or " Psi" by the configured units, on every enable.</summary>
public class PressureSuffix : UnitsSuffix
{
    /// <inheritdoc />
    protected override string MetricText => " kPA";

    /// <inheritdoc />
    protected override string EnglishText => " Psi";
}
