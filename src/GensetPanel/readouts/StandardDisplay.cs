/// <summary>Shows one quantity's current value (with its noise).</summary>
public class StandardDisplay : ValueDisplayer
{
    /// <summary>The quantity shown.</summary>
    public SimEnum myval;

    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(myval, out var q))
        {
            outValue = q.currVal;
        }
    }
}
