using GensetPanel.Readouts;

/// <summary>Shows the real power the utility carries: the site load minus what the generator delivers.</summary>
/// <remarks>
/// The site's demand is the same in every mode (<see cref="SiteLoad"/>): in parallel the generator
/// carries its share and the utility the rest; in standby the utility carries the whole demand until
/// the generator breaker closes, so it carries exactly the load the generator takes over.
/// </remarks>
public class UtilityRealPowerDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.realPower, out var p))
        {
            outValue = SiteLoad.UtilityKw(Settings, p.currVal);
        }
    }

    /// <inheritdoc />
    public override void PutValue()
    {
        if (UtilityPower.UtilityCarriesNothing(sm))
        {
            outValue = 0f;
        }

        DisplayText = Format(outValue);
    }
}
