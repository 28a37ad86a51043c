/// <summary>Sets the suffix of the readout beside it to one of two designed texts by the configured units, on every enable.</summary>
public class MetricEnglishSuffix : UnitsSuffix
{
    /// <summary>Suffix for English units.</summary>
    public string englishSuffix = string.Empty;

    /// <summary>Suffix for metric units.</summary>
    public string metricSuffix = string.Empty;

    /// <inheritdoc />
    protected override string MetricText => metricSuffix;

    /// <inheritdoc />
    protected override string EnglishText => englishSuffix;
}
