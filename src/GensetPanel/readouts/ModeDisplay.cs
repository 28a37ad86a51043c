using GensetPanel.Switching;

/// <summary>Shows the mode selector's position: "Off", "Manual", "Auto" or "Test" ("Manual" on a panel without a selector).</summary>
public class ModeDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
    }

    /// <inheritdoc />
    public override void PutValue() => DisplayText = TransferSequence.TextOf(sm?.switchgear?.sequence?.Mode ?? ControllerMode.Manual);
}
