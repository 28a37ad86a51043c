using GensetPanel.Readouts;

/// <summary>Shows its objects while a utility supply is present and the others while it is not.</summary>
public class UtilityButtonSwitcher : ShowSwitcher
{
    /// <inheritdoc />
    public override bool DecisionValue() => DefaultSettings.Of(sm).utilityPresent;
}
