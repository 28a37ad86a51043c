/// <summary>Shows the site's load, kW: the generator's rating, or the peak load level in parallel operation when it is larger.</summary>
public class SiteLoadDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.realPower, out var p))
        {
            outValue = SiteLoad(p.maxVal, Settings);
        }
    }

    /// <summary>The site's load for a generator rated <paramref name="ratedKw"/> under <paramref name="settings"/>.</summary>
    internal static float SiteLoad(float ratedKw, ConfigurationManager.ConfigData settings) =>
        ratedKw < settings.peak && settings.parallel ? settings.peak : ratedKw;
}
