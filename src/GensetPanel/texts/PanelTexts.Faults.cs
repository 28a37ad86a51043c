namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The instructor's faults as the instructor's panel names them.</summary>
    /// <remarks>An exercise file names faults by their keys (OilLeak), never by these texts.</remarks>
    public static class Faults
    {
        /// <summary>An oil leak.</summary>
        public const string OilLeak = "Oil leak: oil pressure falling";

        /// <summary>A broken fan belt.</summary>
        public const string FanBelt = "Fan belt broken: coolant overheating";

        /// <summary>A governor that overspeeds.</summary>
        public const string GovernorOverspeed = "Governor fault: overspeed";

        /// <summary>A governor that hunts.</summary>
        public const string GovernorHunting = "Governor fault: hunting frequency";

        /// <summary>A flat battery.</summary>
        public const string FlatBattery = "Flat battery: fails to crank";

        /// <summary>A failed starter.</summary>
        public const string StarterFailure = "Starter failed: fails to crank";

        /// <summary>A block of load.</summary>
        public const string LoadStep = "Load step: a sudden block of load";

        /// <summary>A regulator that drives the voltage up.</summary>
        public const string RegulatorOverVoltage = "Voltage regulator: over voltage";

        /// <summary>A regulator that lets the voltage fall.</summary>
        public const string RegulatorUnderVoltage = "Voltage regulator: under voltage";

        /// <summary>A charger that has failed.</summary>
        public const string ChargerFailure = "Battery charger failed";

        /// <summary>A charger that overcharges.</summary>
        public const string ChargerOvercharge = "Battery charger overcharging";
    }
}
