using GensetPanel.Fuel;

/// <summary>Base of the readouts of the day tank: finds the scene's tank once and shows "-" while its figure is none.</summary>
public abstract class FuelReadout : ValueDisplayer
{
    private FuelTank? _tank;
    private bool _looked;

    /// <summary>The scene's day tank, or none.</summary>
    protected FuelTank? Tank
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                _tank = FindObjectOfType<FuelTank>();
            }

            return _tank;
        }
    }

    /// <inheritdoc />
    public override void GetValue() => outValue = Tank is { } tank ? Read(tank) : float.NaN;

    /// <inheritdoc />
    public override void PutValue() => DisplayText = float.IsNaN(outValue) ? "-" : Format(outValue);

    /// <summary>The tank's figure this readout shows.</summary>
    protected abstract float Read(FuelTank tank);
}
