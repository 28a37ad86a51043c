namespace GensetPanel.Counters;

/// <summary>The set's counters as they are kept between runs of the program.</summary>
public sealed record CounterRecord
{
    /// <summary>Hours the engine has run on its own fuel.</summary>
    public double EngineHours { get; init; }

    /// <summary>Energy the generator has delivered, kWh.</summary>
    public double KilowattHours { get; init; }

    /// <summary>Reactive energy the generator has delivered, kVArh (leading and lagging alike).</summary>
    public double KilovarHours { get; init; }

    /// <summary>Starts asked for; null: the simulator's own count is kept.</summary>
    public int? Starts { get; init; }

    /// <summary>Starts in which the engine fired and ran; null: every start the simulator counts.</summary>
    public int? SuccessfulStarts { get; init; }

    /// <summary>Cranks; null: the simulator's own count is kept.</summary>
    public int? Cranks { get; init; }

    /// <summary>When the last start was asked for, on the panel's calendar; null before the first.</summary>
    public DateTime? LastStart { get; init; }

    /// <summary>Engine hours at the last service.</summary>
    public double ServiceHours { get; init; }

    /// <summary>When the set was last serviced; null: the first run's start.</summary>
    public DateTime? ServiceDate { get; init; }

    /// <summary>Fuel in the day tank, % of its size; null: a full tank.</summary>
    public float? FuelPercent { get; init; }
}
