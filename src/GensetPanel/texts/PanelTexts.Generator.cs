namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The Generator pages' texts.</summary>
    public static class Generator
    {
        /// <summary>A label of the Generator pages.</summary>
        public const string N3WireDeltaConnectionNoNeutral = "3-wire delta connection: no neutral, no line-to-neutral voltages.";

        /// <summary>A card's caption of the Generator pages.</summary>
        public const string Average = "Average";

        /// <summary>A card's caption of the Generator pages.</summary>
        public const string AverageLN = "Average L-N";

        /// <summary>A heading of the Generator pages.</summary>
        public const string LineToLine = "Line to line";

        /// <summary>A heading of the Generator pages.</summary>
        public const string LineToNeutral = "Line to neutral";

        /// <summary>A card's caption of the Generator pages.</summary>
        public const string RatedSpeed = "Rated speed";

        /// <summary>A card's caption of the Generator pages.</summary>
        public const string TargetPowerFactor = "Target power factor";

        /// <summary>A card's caption of the Generator pages.</summary>
        public const string CurrentUnbalance = "Current unbalance";

        /// <summary>A card's caption of the Generator pages.</summary>
        public const string PhaseSequence = "Phase sequence";
    }
}
