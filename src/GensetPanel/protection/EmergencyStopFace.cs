namespace GensetPanel.Protections;

/// <summary>The emergency stop button as a latched mushroom head looks different: amber and "E-STOP LATCHED" until Reset releases it.</summary>
public sealed class EmergencyStopFace : Component
{
    /// <summary>Text of the button while the stop is latched.</summary>
    public const string LatchedCaption = "E-STOP LATCHED";

    /// <summary>Text of the released button.</summary>
    public const string ReleasedCaption = "EMERGENCY STOP";

    /// <summary>The alarms, which hold the latch.</summary>
    public AlarmManager? alarms;

    /// <summary>The button's face.</summary>
    public Image? face;

    /// <summary>The button's caption.</summary>
    public TextLabel? label;

    /// <summary>The face released.</summary>
    public Color releasedFace;

    /// <summary>The face latched.</summary>
    public Color latchedFace;

    /// <summary>The caption's colour released.</summary>
    public Color releasedText;

    /// <summary>The caption's colour latched.</summary>
    public Color latchedText;

    private int _shown = -1;

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        int latched = alarms is { EmergencyStopLatched: true } ? 1 : 0;
        if (latched == _shown)
        {
            return;
        }

        _shown = latched;
        if (face is not null)
        {
            face.Color = latched == 1 ? latchedFace : releasedFace;
        }

        if (label is not null)
        {
            label.Text = latched == 1 ? LatchedCaption : ReleasedCaption;
            label.Color = latched == 1 ? latchedText : releasedText;
        }
    }
}
