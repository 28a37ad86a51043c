namespace GensetPanel.Exercises;

/// <summary>The installation an exercise starts from, as the configuration page would be set.</summary>
/// <remarks>The defaults are the configuration page's own start-up choices.</remarks>
public sealed record Installation
{
    /// <summary>Rated frequency, 60 or 50 Hz.</summary>
    public float Frequency { get; init; } = 60f;

    /// <summary>Line voltage, one of the page's list for the frequency.</summary>
    public float Volts { get; init; } = 480f;

    /// <summary>Generator size as the page lists it (kW at 60 Hz, kVA at 50 Hz).</summary>
    public float Size { get; init; } = 1250f;

    /// <summary>Peak load level as the page lists it.</summary>
    public float Peak { get; init; } = 1000f;

    /// <summary>Display units.</summary>
    public MeasurementUnits Units { get; init; } = MeasurementUnits.English;

    /// <summary>Connection.</summary>
    public ConnectionEnum Connection { get; init; } = ConnectionEnum.YWye;

    /// <summary>Lagging or leading load.</summary>
    public TypeOfLoadEnum LoadType { get; init; } = TypeOfLoadEnum.Inductive;

    /// <summary>Load profile.</summary>
    public LoadEnum Profile { get; init; } = LoadEnum.Industrial;

    /// <summary>Power factor, within the profile's range (ignored with a utility, which holds .95).</summary>
    public float PowerFactor { get; init; } = 0.8f;

    /// <summary>Utility supply: 0 none, 1 standby, 2 parallel.</summary>
    public int Utility { get; init; }
}
