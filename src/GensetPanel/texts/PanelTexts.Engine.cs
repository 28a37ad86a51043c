namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The Engine pages' texts.</summary>
    public static class Engine
    {
        /// <summary>A card's caption of the Engine pages.</summary>
        public const string Cranks = "Cranks";

        /// <summary>A text of the Engine pages.</summary>
        public const string LeftBank = "Left bank";

        /// <summary>A card's caption of the Engine pages.</summary>
        public const string OilTemperature = "Oil temperature";

        /// <summary>A text of the Engine pages.</summary>
        public const string RightBank = "Right bank";

        /// <summary>A card's caption of the Engine pages.</summary>
        public const string ChargerMains = "Charger mains";

        /// <summary>A card's caption of the Engine pages.</summary>
        public const string CoolantLevel = "Coolant level";

        /// <summary>A card's caption of the Engine pages.</summary>
        public const string Energy = "Energy";

        /// <summary>A card's caption of the Engine pages.</summary>
        public const string EngineHours = "Engine hours";

        /// <summary>A card's caption of the Engine pages.</summary>
        public const string FuelHoursLeft = "Fuel hours left";

        /// <summary>A card's caption of the Engine pages.</summary>
        public const string FuelInTank = "Fuel in tank";

        /// <summary>A card's caption of the Engine pages.</summary>
        public const string FuelLevel = "Fuel level";

        /// <summary>A card's caption of the Engine pages.</summary>
        public const string FuelRate = "Fuel rate";

        /// <summary>A card's caption of the Engine pages.</summary>
        public const string HoursSinceService = "Hours since service";

        /// <summary>A card's caption of the Engine pages.</summary>
        public const string LastStart = "Last start";

        /// <summary>A card's caption of the Engine pages.</summary>
        public const string MonthsSinceService = "Months since service";

        /// <summary>A card's caption of the Engine pages.</summary>
        public const string ReactiveEnergy = "Reactive energy";

        /// <summary>A button of the Engine pages.</summary>
        public const string Refuel = "Refuel";

        /// <summary>A button of the Engine pages.</summary>
        public const string ServiceDone = "Service done";

        /// <summary>A card's caption of the Engine pages.</summary>
        public const string SpeedSignal = "Speed signal";

        /// <summary>A card's caption of the Engine pages.</summary>
        public const string SuccessfulStarts = "Successful starts";
    }
}
