namespace GensetPanel.Scenes;

/// <summary>Layout of the protection settings page, in canvas pixels.</summary>
internal static class ProtectionSettingsLayout
{
    /// <summary>Protections on one page of the table.</summary>
    public const int Rows = 11;

    /// <summary>Height of a row.</summary>
    public const float RowHeight = 40f;

    /// <summary>Gap between rows.</summary>
    public const float RowGap = 4f;

    /// <summary>Side of a - or + button.</summary>
    public const float StepButton = 34f;

    /// <summary>Height of a row's buttons.</summary>
    public const float ButtonHeight = 34f;

    /// <summary>Width of the protection's name.</summary>
    public const float NameWidth = 300f;

    /// <summary>Width of the level's text between its buttons.</summary>
    public const float LevelWidth = 190f;

    /// <summary>Width of the delay's text between its buttons.</summary>
    public const float DelayWidth = 70f;

    /// <summary>Width of the action's button.</summary>
    public const float ActionWidth = 110f;

    /// <summary>Width of the arming's button.</summary>
    public const float ArmingWidth = 160f;

    /// <summary>Width of a button under the table.</summary>
    public const float FooterButtonWidth = 170f;
}
