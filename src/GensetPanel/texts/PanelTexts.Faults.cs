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

        /// <summary>A failed charging alternator.</summary>
        public const string AlternatorFailure = "Charging alternator failed";

        /// <summary>A utility whose voltage sags.</summary>
        public const string UtilityLowVoltage = "Utility low voltage";

        /// <summary>A utility whose frequency drifts.</summary>
        public const string UtilityFrequency = "Utility frequency";

        /// <summary>A load heavier on one phase.</summary>
        public const string UnbalancedLoad = "Unbalanced load on phase A";

        /// <summary>Two phase leads swapped.</summary>
        public const string PhaseReversal = "Phase leads swapped: A-C-B";

        /// <summary>A coolant leak.</summary>
        public const string CoolantLeak = "Coolant leak: coolant level falling";

        /// <summary>A failed coolant heater.</summary>
        public const string CoolantHeaterFailure = "Coolant heater failed: engine cold";

        /// <summary>The charger's mains gone.</summary>
        public const string ChargerMainsFailure = "Charger mains failed";

        /// <summary>A failed speed sensor.</summary>
        public const string SpeedSensorFailure = "Speed sensor failed";

        /// <summary>The utility gone.</summary>
        public const string UtilityOutage = "Utility outage";

        /// <summary>The sync check switched off, so the breaker may close out of phase.</summary>
        public const string SyncCheckBypass = "Sync check bypass";

        /// <summary>A fuel solenoid that will not open.</summary>
        public const string FuelSolenoid = "Fuel solenoid failed: fails to fire";
    }
}
