using GensetPanel.Readouts;

/// <summary>Shows the utility breaker: the switchgear's breaker where there is one, otherwise "Open" while the generator carries the site alone and "Closed" else.</summary>
public class UtilityBreakerDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
    }

    /// <inheritdoc />
    public override void PutValue() =>
        DisplayText = sm?.switchgear is { } g ? g.UtilityBreaker.StateText : UtilityPower.GeneratorCarriesSite(sm) ? "Open" : "Closed";
}
