/// <summary>Sets the suffix of the readout beside it to " °C" or " °F" by the configured units, on every enable.</summary>
public class TemperatureSuffix : UnitsSuffix
{
    /// <inheritdoc />
    protected override string MetricText => " °C";

    /// <inheritdoc />
    protected override string EnglishText => " °F";
}
