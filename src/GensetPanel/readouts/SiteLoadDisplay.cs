/// <summary>Shows the site's demand, kW: the peak load level, the same in every mode (<see cref="SiteLoad"/>).</summary>
public class SiteLoadDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (HasQuantity(SimEnum.realPower))
        {
            outValue = SiteLoad.DemandKw(Settings);
        }
    }
}
