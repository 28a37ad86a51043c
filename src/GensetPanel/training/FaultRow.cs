namespace GensetPanel.Training;

/// <summary>One row of the instructor panel: a fault, the button that starts or ends it and its status.</summary>
public sealed class FaultRow
{
    /// <summary>The fault of this row.</summary>
    public FaultKind kind;

    /// <summary>Starts the fault, or ends it while it is active.</summary>
    public Button? button;

    /// <summary>The button's label: "Start" or "End".</summary>
    public TextLabel? buttonLabel;

    /// <summary>The button's face, tinted while the fault is active.</summary>
    public Image? face;

    /// <summary>"active 12 s" while the fault acts, else empty.</summary>
    public TextLabel? status;

    internal bool _shownActive;
    internal int _shownSeconds = -1;
}
