/// <summary>The utility breaker's two symbols: the open one drawn exactly while the utility breaker is open.</summary>
/// <remarks>
/// Compares the generator breaker (open symbol in <see cref="SwitchingComparerDisplay.imageOn"/>
/// while the comparison holds), but in parallel operation both breakers stay closed, so the utility
/// breaker then never shows open: the same rule as the utility breaker's text.
/// </remarks>
public class UtilityBreakerSwitchingDisplay : SwitchingComparerDisplay
{
    /// <inheritdoc />
    public override void DoSwitch(bool value) => base.DoSwitch(value && sm?.data is not { parallel: true });
}
