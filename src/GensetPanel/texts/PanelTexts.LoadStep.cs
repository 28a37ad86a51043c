namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The LoadStep pages' texts.</summary>
    public static class LoadStep
    {
        /// <summary>A text of the LoadStep pages.</summary>
        public const string BackInBand = "Back in band";

        /// <summary>A text of the LoadStep pages.</summary>
        public const string Class = "Class";

        /// <summary>A text of the LoadStep pages.</summary>
        public const string FrequencyDip = "Frequency dip";

        /// <summary>A card's caption of the LoadStep pages.</summary>
        public const string FrequencyOvershoot = "Frequency overshoot";

        /// <summary>A card's caption of the LoadStep pages.</summary>
        public const string FrequencyRecovery = "Frequency recovery";

        /// <summary>A heading of the LoadStep pages.</summary>
        public const string ISO85285ClassLimits = "ISO 8528-5 class limits";

        /// <summary>A heading of the LoadStep pages.</summary>
        public const string LastLoadChange = "Last load change";

        /// <summary>A text of the LoadStep pages.</summary>
        public const string MeasuredFor15SAfterEvery = "Measured for 15 s after every change of at least 5 % of the rating with the breaker closed. A class is met when every limit of its row is.";

        /// <summary>A text of the LoadStep pages.</summary>
        public const string Overshoot = "Overshoot";

        /// <summary>A card's caption of the LoadStep pages.</summary>
        public const string PerformanceClass = "Performance class";

        /// <summary>A text of the LoadStep pages.</summary>
        public const string VoltageDip = "Voltage dip";

        /// <summary>A card's caption of the LoadStep pages.</summary>
        public const string VoltageOvershoot = "Voltage overshoot";

        /// <summary>A card's caption of the LoadStep pages.</summary>
        public const string VoltageRecovery = "Voltage recovery";
    }
}
