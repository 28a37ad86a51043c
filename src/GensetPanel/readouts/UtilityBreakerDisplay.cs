using GensetPanel.Readouts;

/// <summary>Shows the utility breaker: "Open" while the generator carries the site alone, otherwise "Closed".</summary>
public class UtilityBreakerDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
    }

    /// <inheritdoc />
    public override void PutValue() => DisplayText = UtilityPower.GeneratorCarriesSite(sm) ? "Open" : "Closed";
}
