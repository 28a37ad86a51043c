/// <summary>Shows a quantity's full-scale value.</summary>
public class MaxValueDisplay : ValueDisplayer
{
    /// <summary>The quantity whose full-scale value is shown.</summary>
    public SimEnum myval;

    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(myval, out var q))
        {
            outValue = q.maxVal;
        }
    }
}
