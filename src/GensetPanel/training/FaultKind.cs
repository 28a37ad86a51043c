namespace GensetPanel.Training;

/// <summary>The faults an instructor can inject.</summary>
public enum FaultKind
{
    /// <summary>An oil leak: the oil pressure falls.</summary>
    OilLeak,

    /// <summary>A broken fan belt: the coolant (and the oil with it) overheats while the engine runs.</summary>
    FanBelt,

    /// <summary>A governor fault that runs the engine up past its rated speed.</summary>
    GovernorOverspeed,

    /// <summary>A governor fault that makes speed and frequency hunt about the rated figures.</summary>
    GovernorHunting,

    /// <summary>A flat battery: the starter turns the engine too slowly to fire.</summary>
    FlatBattery,

    /// <summary>A failed starter: the engine does not turn at all.</summary>
    StarterFailure,

    /// <summary>A sudden block of load on the generator.</summary>
    LoadStep,

    /// <summary>A voltage regulator fault that drives the voltage up.</summary>
    RegulatorOverVoltage,

    /// <summary>A voltage regulator fault that lets the voltage sag.</summary>
    RegulatorUnderVoltage,

    /// <summary>A battery charger fault: the battery is no longer charged and runs down.</summary>
    ChargerFailure,

    /// <summary>A battery charger fault the other way: its regulation fails and it overcharges the battery.</summary>
    ChargerOvercharge,

    /// <summary>The engine's charging alternator fails (a dead diode or regulator): the battery is no longer charged while the engine runs.</summary>
    AlternatorFailure,

    /// <summary>The fuel shut-off solenoid does not open: the starter cranks the engine but it never fires.</summary>
    FuelSolenoid,

    /// <summary>The utility fails: no voltage (its end is the utility's return).</summary>
    UtilityOutage,

    /// <summary>The utility's voltage sags below its window (a brown-out).</summary>
    UtilityLowVoltage,

    /// <summary>The utility's frequency leaves its window.</summary>
    UtilityFrequency,

    /// <summary>The site's single-phase loads crowd onto phase A: the phase currents come apart and a negative-sequence current flows.</summary>
    UnbalancedLoad,

    /// <summary>Two of the generator's output leads swapped (after maintenance): the phases come to the terminals as A-C-B.</summary>
    PhaseReversal,

    /// <summary>A coolant leak: the coolant's level in the radiator's top tank falls.</summary>
    CoolantLeak,

    /// <summary>The coolant heater fails in a cold engine room: at rest the coolant cools below a standby engine's starting temperature.</summary>
    CoolantHeaterFailure,

    /// <summary>The battery charger loses its mains supply: no charging at rest, and its mains monitor says so.</summary>
    ChargerMainsFailure,

    /// <summary>The magnetic speed pickup fails: the controller reads no engine speed while the generator's frequency shows the engine turning.</summary>
    SpeedSensorFailure,

    /// <summary>The sync check is bypassed: the generator breaker closes onto the live bus whatever the slip and phase.</summary>
    SyncCheckBypass,
}
