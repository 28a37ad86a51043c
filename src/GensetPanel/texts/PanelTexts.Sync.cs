namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The Sync pages' texts.</summary>
    public static class Sync
    {
        /// <summary>A card's caption of the Sync pages.</summary>
        public const string BaseLoadSetpoint = "Base load setpoint";

        /// <summary>A label of the Sync pages.</summary>
        public const string FAST = "FAST";

        /// <summary>A card's caption of the Sync pages.</summary>
        public const string PhaseAngle = "Phase angle";

        /// <summary>A card's caption of the Sync pages.</summary>
        public const string PowerFactorSetpoint = "Power factor setpoint";

        /// <summary>A card's caption of the Sync pages.</summary>
        public const string ReactivePowerExported = "Reactive power exported";

        /// <summary>A label of the Sync pages.</summary>
        public const string SLOW = "SLOW";

        /// <summary>A card's caption of the Sync pages.</summary>
        public const string ShaftTorque = "Shaft torque";

        /// <summary>A card's caption of the Sync pages.</summary>
        public const string Slip = "Slip";

        /// <summary>A button of the Sync pages.</summary>
        public const string Speed = "Speed +";

        /// <summary>A button of the Sync pages.</summary>
        public const string Speed2 = "Speed -";

        /// <summary>A card's caption of the Sync pages.</summary>
        public const string SyncCheck = "Sync check";

        /// <summary>A card's caption of the Sync pages.</summary>
        public const string VoltageDifference = "Voltage difference";

        /// <summary>A button of the Sync pages.</summary>
        public const string Volts = "Volts +";

        /// <summary>A button of the Sync pages.</summary>
        public const string Volts2 = "Volts -";
    }
}
