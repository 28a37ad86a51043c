namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The configuration page's texts.</summary>
    public static class Configuration
    {
        /// <summary>The brand over the page's title.</summary>
        public const string Brand = "GENSET";

        /// <summary>The page's title.</summary>
        public const string Title = "Installation setup";

        /// <summary>The hint beside the way to the panel.</summary>
        public const string Hint = "Describe the installation, then go to the panel.";

        /// <summary>The button to the panel.</summary>
        public const string GoToPanel = "Go to panel";

        /// <summary>The button that puts the page back to its start-up choices.</summary>
        public const string RestoreDefaults = "Restore defaults";

        /// <summary>The first column's heading.</summary>
        public const string Supply = "Supply";

        /// <summary>The second column's heading.</summary>
        public const string GeneratorAndLoad = "Generator and load";

        /// <summary>The third column's heading.</summary>
        public const string Display = "Display";

        /// <summary>The utility toggle's caption.</summary>
        public const string UtilityPresent = "Utility supply present";

        /// <summary>The application list's caption.</summary>
        public const string Application = "Application";

        /// <summary>The frequency list's caption.</summary>
        public const string Frequency = "Rated frequency";

        /// <summary>The voltage list's caption.</summary>
        public const string LineVoltage = "Line voltage";

        /// <summary>The connection list's caption.</summary>
        public const string Connection = "Connection";

        /// <summary>The size list's caption.</summary>
        public const string GeneratorSize = "Generator size";

        /// <summary>The peak list's caption.</summary>
        public const string PeakLoad = "Peak load level";

        /// <summary>Under the peak list: what the peak is, the same in every mode.</summary>
        public const string PeakLoadMeaning = "The site's demand, in every mode";

        /// <summary>The profile list's caption.</summary>
        public const string LoadProfile = "Load profile";

        /// <summary>The load type list's caption.</summary>
        public const string LoadType = "Load type";

        /// <summary>The power-factor slider's caption.</summary>
        public const string PowerFactor = "Power factor";

        /// <summary>The units list's caption.</summary>
        public const string Units = "Units";

        /// <summary>The number format list's caption.</summary>
        public const string NumberFormat = "Number format";

        /// <summary>The summary card's title.</summary>
        public const string SummaryTitle = "What the settings do";

        /// <summary>The voltage's unit.</summary>
        public const string Volts = "V";

        /// <summary>The frequency list's entries.</summary>
        public static readonly IReadOnlyList<string> Frequencies = ["60 Hz", "50 Hz"];

        /// <summary>The connection list's entries.</summary>
        public static readonly IReadOnlyList<string> Connections = ["Wye", "Delta"];

        /// <summary>The profile list's entries.</summary>
        public static readonly IReadOnlyList<string> Profiles = ["Industrial", "Commercial", "Community", "Residential"];

        /// <summary>The load type list's entries.</summary>
        public static readonly IReadOnlyList<string> LoadTypes = ["Lagging (inductive)", "Leading (capacitive)"];

        /// <summary>The units list's entries.</summary>
        public static readonly IReadOnlyList<string> UnitChoices = ["English (psi, °F)", "Metric (kPa, °C)"];

        /// <summary>The number format list's entries, before each shows its form of a figure.</summary>
        public static readonly IReadOnlyList<string> NumberCultures = ["System", "English (US)", "English (UK)", "German", "French", "Spanish"];

        /// <summary>The summary card's lines.</summary>
        public static readonly IReadOnlyList<string> SummaryLines =
        [
            "60 Hz: sizes in kW, 1800 rpm.",
            "50 Hz: sizes in kVA, 1500 rpm.",
            "A utility supply holds the power",
            "factor at .95; the application is",
            "then standby or parallel.",
            "The load profile sets the range",
            "of the power factor.",
        ];
    }
}
