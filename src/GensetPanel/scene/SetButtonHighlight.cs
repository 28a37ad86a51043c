namespace GensetPanel.Scenes;

/// <summary>Marks the side-bar button of the page set being shown.</summary>
public sealed class SetButtonHighlight : Component
{
    /// <summary>The page navigation whose current set is marked.</summary>
    public ChangePages? changer;

    /// <summary>The set buttons' faces, by set number.</summary>
    public List<Image> buttons = [];

    /// <summary>Face of the current set's button.</summary>
    public Color activeColor = PanelTheme.ButtonPrimary;

    /// <summary>Face of the other buttons.</summary>
    public Color inactiveColor = PanelTheme.ButtonFace;

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (changer is null)
        {
            return;
        }

        int current = changer.activeSetIndex;
        for (int i = 0; i < buttons.Count; i++)
        {
            buttons[i].Color = i == current ? activeColor : inactiveColor;
        }
    }
}
