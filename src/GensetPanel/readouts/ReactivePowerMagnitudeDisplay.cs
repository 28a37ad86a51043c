/// <summary>The generator's reactive power as a magnitude, without a sign prefix: for a gauge whose bar shows the magnitude.</summary>
/// <remarks>
/// A bar cannot show a minus sign, so beside a bar the figure is the magnitude too and the caption
/// states whether the load leads or lags; the plain reactive-power readout keeps its "-" for a leading load.
/// </remarks>
public class ReactivePowerMagnitudeDisplay : ReactivePowerDisplay
{
    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        prefix = string.Empty;
    }

    /// <inheritdoc />
    public override void PutValue() => DisplayText = Format(outValue);
}
