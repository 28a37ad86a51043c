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
            // In parallel a block of load added to the site is the grid's to carry.
            // NOTE: the machine holds its share to within a fraction of a kW; what shows as zero has no sign.
            float kw = SiteLoad.UtilityKw(Settings, p.currVal) + (Machine is { Tied: true } m ? m.GridCarriedKw : 0f);
            outValue = MathF.Abs(kw) < 0.5f ? 0f : kw;
        }
    }

    private GensetPanel.Plant.MachineModel? _machine;
    private bool _looked;

    private GensetPanel.Plant.MachineModel? Machine
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                _machine = FindObjectOfType<GensetPanel.Plant.MachineModel>();
            }

            return _machine;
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
