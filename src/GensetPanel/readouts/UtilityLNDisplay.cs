using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>Shows the rated line voltage divided by √3, whatever the utility and the connection.</summary>
public class UtilityLNDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.Voltage, out var v))
        {
            outValue = v.maxVal / Units.Sqrt3;
        }
    }
}
