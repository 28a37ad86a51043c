using GensetPanel.Readouts;

/// <summary>Shows the real power the utility carries: the site load minus what the generator delivers.</summary>
public class UtilityRealPowerDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.realPower, out var p))
        {
            var settings = Settings;
            float site = p.maxVal;
            if (site < settings.peak && settings.parallel)
            {
                site = settings.peak;
            }

            outValue = site - p.currVal;
        }
    }

    /// <inheritdoc />
    public override void PutValue()
    {
        if (UtilityPower.GeneratorCarriesSite(sm))
        {
            outValue = 0f;
        }

        DisplayText = Format(outValue);
    }
}
