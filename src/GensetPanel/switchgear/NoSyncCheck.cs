namespace GensetPanel.Switching;

/// <summary>The sync check of a controller that cannot measure synchronism: an operator's close onto a live bus is refused.</summary>
/// <remarks>
/// The controller's own closing in parallel operation is let through: its ramp-up brings the set to
/// the bus's frequency and voltage before it closes, as the run cycle has always done.
/// </remarks>
public sealed class NoSyncCheck : ISyncCheck
{
    /// <summary>The one instance.</summary>
    public static NoSyncCheck Instance { get; } = new();

    /// <inheritdoc />
    public string? Refusal(Switchgear gear, bool automatic) => automatic ? null : Switchgear.NotInSynchronismText;
}
