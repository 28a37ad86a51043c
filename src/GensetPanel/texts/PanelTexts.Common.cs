namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The texts several pages share: captions, units and buttons.</summary>
    public static class Common
    {
        /// <summary>A button on several pages.</summary>
        public const string Alarms = "Alarms";

        /// <summary>A card's caption on several pages.</summary>
        public const string ApparentPower = "Apparent power";

        /// <summary>A card's caption on several pages.</summary>
        public const string AutomaticStartStop = "Automatic start/stop";

        /// <summary>A button on several pages.</summary>
        public const string BackToTheList = "Back to the list";

        /// <summary>A card's caption on several pages.</summary>
        public const string Battery = "Battery";

        /// <summary>A card's caption on several pages.</summary>
        public const string CoolantTemperature = "Coolant temperature";

        /// <summary>A page title on several pages.</summary>
        public const string Engine = "Engine";

        /// <summary>A card's caption on several pages.</summary>
        public const string EngineSpeed = "Engine speed";

        /// <summary>A card's caption on several pages.</summary>
        public const string EngineState = "Engine state";

        /// <summary>A card's caption on several pages.</summary>
        public const string ExhaustAverage = "Exhaust average";

        /// <summary>A button on several pages.</summary>
        public const string ExportCSV = "Export CSV";

        /// <summary>A page title on several pages.</summary>
        public const string Frequency = "Frequency";

        /// <summary>A card's caption on several pages.</summary>
        public const string GeneratorBreaker = "Generator breaker";

        /// <summary>A card's caption on several pages.</summary>
        public const string GeneratorRating = "Generator rating";

        /// <summary>A button on several pages.</summary>
        public const string Hint = "Hint";

        /// <summary>A button on several pages.</summary>
        public const string Instructor = "Instructor";

        /// <summary>A card's caption on several pages.</summary>
        public const string LoadOfRating = "Load of rating";

        /// <summary>A button on several pages.</summary>
        public const string Next = "Next";

        /// <summary>A card's caption on several pages.</summary>
        public const string OilPressure = "Oil pressure";

        /// <summary>A button on several pages.</summary>
        public const string Pause = "Pause";

        /// <summary>A button on several pages.</summary>
        public const string Previous = "Previous";

        /// <summary>A card's caption on several pages.</summary>
        public const string ReactivePower = "Reactive power";

        /// <summary>A card's caption on several pages.</summary>
        public const string RealPower = "Real power";

        /// <summary>A card's caption on several pages.</summary>
        public const string Starts = "Starts";

        /// <summary>A card's caption on several pages.</summary>
        public const string UtilityBreaker = "Utility breaker";

        /// <summary>A page title on several pages.</summary>
        public const string UtilityPower = "Utility power";

        /// <summary>A label on several pages.</summary>
        public const string Value = "Value";

        /// <summary>A card's caption on several pages.</summary>
        public const string VoltageLL = "Voltage L-L";

        /// <summary>The word before a phase's name on a card ("Phase A-B").</summary>
        public const string PhasePrefix = "Phase ";

        /// <summary>The word before a cylinder's name on a gauge ("Cylinder A1").</summary>
        public const string CylinderPrefix = "Cylinder ";

        /// <summary>The ending of a line-to-neutral phase's name ("Phase A-N").</summary>
        public const string NeutralSuffix = "-N";

        /// <summary>A label on several pages.</summary>
        public const string Level = "Level";

        /// <summary>A page title on several pages.</summary>
        public const string Synchroscope = "Synchroscope";
    }
}
