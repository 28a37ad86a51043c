namespace GensetPanel.Plant;

/// <summary>The nameplate of the set the plant model simulates; everything else scales from it.</summary>
public sealed class PlantRating
{
    /// <summary>Rated electrical output, kW.</summary>
    public double RatedKw { get; init; } = 1250.0;

    /// <summary>Rated frequency, Hz (50 or 60).</summary>
    public double RatedHz { get; init; } = 60.0;

    /// <summary>Rated line-to-line voltage, V.</summary>
    public double RatedVoltsLineToLine { get; init; } = 480.0;

    /// <summary>Rated power factor; the kVA rating is the kW rating over it.</summary>
    public double RatedPowerFactor { get; init; } = 0.8;

    /// <summary>Standby or prime.</summary>
    public DutyRating Duty { get; init; } = DutyRating.Standby;

    /// <summary>Governor droop, percent of rated speed from no load to full load (0: isochronous, up to 5).</summary>
    public double DroopPercent { get; init; }

    /// <summary>Rated speed, rpm: a four-pole alternator (1800 rpm at 60 Hz, 1500 rpm at 50 Hz).</summary>
    public double RatedRpm => RatedHz * 30.0;

    /// <summary>Rated apparent power, kVA.</summary>
    public double RatedKva => RatedKw / RatedPowerFactor;

    /// <summary>Rated line current, A.</summary>
    public double RatedAmps => RatedKva * 1000.0 / (Math.Sqrt(3.0) * RatedVoltsLineToLine);

    /// <summary>The 1250 kW, 480 V, 60 Hz standby set the panel starts with.</summary>
    public static PlantRating Default { get; } = new();
}
