using GensetPanel.Readouts;

/// <summary>Shows the utility supply's state: "Healthy", "Failed", "Low voltage" or "Returning" where the switchgear senses it, "Valid" on a panel without switchgear; "Not Valid" without a utility.</summary>
public class UtilityStatusDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
    }

    /// <inheritdoc />
    public override void PutValue() =>
        DisplayText = !Settings.utilityPresent ? "Not Valid" : UtilityPower.Source(sm) is { } u ? u.StateText : "Valid";
}
