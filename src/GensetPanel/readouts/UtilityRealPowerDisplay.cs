using GensetPanel.Readouts;

/// <summary>Shows the real power the utility carries: the site load minus what the generator delivers.</summary>
/// <remarks>
/// In parallel operation the site load is the larger of the generator rating and the peak load; the
/// generator carries its share and the utility the rest. Otherwise the site load is what the
/// generator carries when it runs (its running curve's level of the rating, held to the peak), so the
/// utility carries exactly the load the generator takes over when its breaker closes.
/// </remarks>
public class UtilityRealPowerDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.realPower, out var p))
        {
            var settings = Settings;
            float site = p.maxVal;
            if (settings.parallel)
            {
                if (site < settings.peak)
                {
                    site = settings.peak;
                }
            }
            else
            {
                // NOTE: a record without a running curve counts as running at its full scale.
                float running = p.curveRunning.Keys.Length == 0 ? 1f : p.curveRunning.Evaluate(1f);
                site = MathF.Min(running * p.maxVal, settings.peak);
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
