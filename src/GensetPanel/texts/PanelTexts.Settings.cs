namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The Settings pages' texts.</summary>
    public static class Settings
    {
        /// <summary>A text of the Settings pages.</summary>
        public const string Action = "Action";

        /// <summary>A text of the Settings pages.</summary>
        public const string Arming = "Arming";

        /// <summary>A text of the Settings pages.</summary>
        public const string Delay = "Delay";

        /// <summary>A button of the Settings pages.</summary>
        public const string EngineerPIN = "Engineer PIN";

        /// <summary>A text of the Settings pages.</summary>
        public const string Protection = "Protection";

        /// <summary>A button of the Settings pages.</summary>
        public const string ResetToDefaults = "Reset to defaults";
    }
}
