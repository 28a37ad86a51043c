/// <summary>The engine's own figures: the temperatures, shares and voltages the simulation and the panel's readouts agree on.</summary>
/// <remarks>
/// One home for the engine's physics constants, so a readout, a lamp and the simulated quantities
/// that share one cannot drift apart. Layout sizes stay with the panel's layout.
/// </remarks>
public static class EngineFigures
{
    /// <summary>The room's temperature, °C: every temperature of an engine long at rest.</summary>
    public const float AmbientCelsius = 25f;

    /// <summary>Coolant temperature of a warm, running engine, °C (a thermostat opening near 82-88 °C, typical of a diesel set); the coolant's full scale and what the oil and exhaust readings call warm.</summary>
    public const float RunningCoolantCelsius = 88f;

    /// <summary>How much warmer the oil runs than the coolant once the engine is warm, °C (typically 5-10 °C above the jacket water).</summary>
    public const float OilAboveCoolantCelsius = 8f;

    /// <summary>Coolant temperature below which the engine-cold lamp is lit, °C (the coolant heater's usual set point).</summary>
    public const float ColdLampCelsius = 60f;

    /// <summary>Share of rated speed from which the engine counts as at speed.</summary>
    public const float AtSpeedShare = 0.9f;

    /// <summary>Exhaust temperature above the coolant of a warm engine running without load, °C.</summary>
    public const float ExhaustNoLoadRiseCelsius = 150f;

    /// <summary>Further exhaust temperature rise at full load, °C: about 500 °C at full load.</summary>
    public const float ExhaustFullLoadRiseCelsius = 262f;

    /// <summary>How far the cylinders' exhaust readings swing apart, °C.</summary>
    public const float ExhaustSpreadCelsius = 9f;

    /// <summary>The battery's full scale: the charging (float) voltage of a 24 V lead-acid system, 2.3 V a cell × 12 cells.</summary>
    public const float ChargedBatteryVolts = 27.6f;

    /// <summary>Battery voltage from which the battery-charging lamp is lit: the alternator is charging, V.</summary>
    public const float ChargingLampVolts = 26f;

    /// <summary>Cylinders per bank of the V8 the panel's exhaust page shows.</summary>
    public const int CylindersPerBank = 4;

    /// <summary>Fuel supply pressure at rated speed, kPa (the engine-driven pump's pressure follows the speed).</summary>
    public const float FuelPressureKpa = 300f;
}
