using GensetPanel.Switching;

/// <summary>Shows where the automatic sequence stands, with its timer counting; in Manual, that the operator moves the load.</summary>
public class TransferStatusDisplay : ValueDisplayer
{
    /// <summary>The text while no automatic step is under way.</summary>
    public const string OperatorText = "Manual: the operator moves the load";

    /// <inheritdoc />
    public override void GetValue()
    {
    }

    /// <inheritdoc />
    public override void PutValue() =>
        DisplayText = sm?.switchgear?.sequence is { Text.Length: > 0 } q ? q.Text : OperatorText;
}
