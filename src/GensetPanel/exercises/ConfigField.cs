namespace GensetPanel.Exercises;

/// <summary>A setting of the configuration page that an exercise can test or prescribe.</summary>
public enum ConfigField
{
    /// <summary>Rated frequency, Hz.</summary>
    Frequency,

    /// <summary>Line voltage, V.</summary>
    Volts,

    /// <summary>Generator size as the page lists it: kW at 60 Hz, kVA at 50 Hz.</summary>
    Size,

    /// <summary>The generator's rating in kW.</summary>
    RatedPower,

    /// <summary>Peak load level as the page lists it: kW at 60 Hz, kVA at 50 Hz.</summary>
    Peak,

    /// <summary>Display units: 0 English, 1 metric.</summary>
    Units,

    /// <summary>Connection: 0 wye (4-wire), 1 delta (3-wire).</summary>
    Connection,

    /// <summary>Load type: 0 lagging, 1 leading.</summary>
    LoadType,

    /// <summary>Load profile: 0 industrial, 1 commercial, 2 community, 3 residential.</summary>
    Profile,

    /// <summary>Configured power factor.</summary>
    PowerFactor,

    /// <summary>Utility supply: 0 none, 1 standby, 2 parallel.</summary>
    Utility,
}
