using GensetPanel.Switching;

namespace GensetPanel.Scenes;

/// <summary>Marks the mode selector's button of the mode the controller is in.</summary>
public sealed class ModeButtons : Component
{
    /// <summary>The run-cycle gate, whose mode is marked.</summary>
    public RunCycleControls? controls;

    /// <summary>The four buttons' faces, in the order of <see cref="ControllerMode"/>.</summary>
    public List<Image> faces = [];

    /// <summary>Face of the selected mode's button.</summary>
    public Color activeColor = PanelTheme.Accent;

    /// <summary>Face of the other buttons.</summary>
    public Color inactiveColor = PanelTheme.ButtonFace;

    /// <summary>Label colour on the selected mode's button.</summary>
    public Color activeText = PanelTheme.BarBackground;

    /// <summary>Label colour on the other buttons.</summary>
    public Color inactiveText = PanelTheme.ButtonText;

    /// <summary>The four buttons' labels, in the same order.</summary>
    public List<TextLabel> labels = [];

    private int _shown = -1;

    /// <inheritdoc />
    protected internal override void OnEnable() => _shown = -1;

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        int current = (int)(controls?.Mode ?? ControllerMode.Manual);
        if (current == _shown)
        {
            return;
        }

        _shown = current;
        for (int i = 0; i < faces.Count; i++)
        {
            faces[i].Color = i == current ? activeColor : inactiveColor;
        }

        for (int i = 0; i < labels.Count; i++)
        {
            labels[i].Color = i == current ? activeText : inactiveText;
            labels[i].Bold = i == current;
        }
    }
}
