namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The Home pages' texts.</summary>
    public static class Home
    {
        /// <summary>A lamp's caption of the Home pages.</summary>
        public const string BatteryCharging = "Battery charging";

        /// <summary>A heading of the Home pages.</summary>
        public const string EngineLamps = "Engine lamps";

        /// <summary>A lamp's caption of the Home pages.</summary>
        public const string EngineAtSpeed = "Engine at speed";

        /// <summary>A lamp's caption of the Home pages.</summary>
        public const string EngineCold = "Engine cold";

        /// <summary>A lamp's caption of the Home pages.</summary>
        public const string EngineRunning = "Engine running";

        /// <summary>A text of the Home pages.</summary>
        public const string EnglishUnitsPsiF = "English units (psi, °F)";

        /// <summary>A card's caption of the Home pages.</summary>
        public const string FuelPressure = "Fuel pressure";

        /// <summary>A card's caption of the Home pages.</summary>
        public const string LineCurrent = "Line current";

        /// <summary>A text of the Home pages.</summary>
        public const string MetricUnitsKPaC = "Metric units (kPa, °C)";

        /// <summary>A heading of the Home pages.</summary>
        public const string Ratings = "Ratings";

        /// <summary>A card's caption of the Home pages.</summary>
        public const string RatedApparentPower = "Rated apparent power";

        /// <summary>A card's caption of the Home pages.</summary>
        public const string RatedPowerFactor = "Rated power factor";

        /// <summary>A card's caption of the Home pages.</summary>
        public const string RatedReactivePower = "Rated reactive power";
    }
}
