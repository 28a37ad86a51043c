/// <summary>Shows the generator's share of the site's demand, %: all of it while its breaker is closed without parallel operation.</summary>
public class GeneratorShareDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (!TryGetQuantity(SimEnum.realPower, out var p))
        {
            return;
        }

        var settings = Settings;
        float site = SiteLoad.DemandKw(settings);

        // The generator carries the whole site while its breaker is closed without parallel operation.
        bool carriesSite = !settings.parallel && TryGetQuantity(SimEnum.BreakerState, out var b) && b.currVal == 2f;
        float utility = carriesSite ? 0f : SiteLoad.UtilityKw(settings, p.currVal);
        outValue = site <= 0f ? 0f : 100f * (site - utility) / site;
    }
}
