/// <summary>Shows the generator breaker as "Closed" or "Open".</summary>
public class BreakerDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
    }

    /// <inheritdoc />
    public override void PutValue()
    {
        // Closed only at exactly 2 of the value without noise; a missing breaker reads as open.
        DisplayText = TryGetQuantity(SimEnum.BreakerState, out var b) && b.smoothVal == 2f ? "Closed" : "Open";
    }
}
