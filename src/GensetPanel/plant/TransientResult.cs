namespace GensetPanel.Plant;

/// <summary>What one load change did: the largest frequency and voltage deviations, the recovery times into each class's bands, and the best class met.</summary>
public readonly record struct TransientResult
{
    /// <summary>Largest fall of the frequency below rated, percent (0 if it never fell).</summary>
    public double FrequencyDipPercent { get; init; }

    /// <summary>Largest rise of the frequency above rated, percent.</summary>
    public double FrequencyRisePercent { get; init; }

    /// <summary>Largest fall of the voltage below rated, percent.</summary>
    public double VoltageDipPercent { get; init; }

    /// <summary>Largest rise of the voltage above rated, percent.</summary>
    public double VoltageRisePercent { get; init; }

    /// <summary>Seconds from the change until the frequency stayed inside the G2 band (±1.5 %).</summary>
    public double FrequencyRecoverySeconds { get; init; }

    /// <summary>Seconds from the change until the voltage stayed inside the G2 band (±2.5 %).</summary>
    public double VoltageRecoverySeconds { get; init; }

    /// <summary>The best ISO 8528-5 class whose every limit the response met.</summary>
    public IsoClass Class { get; init; }

    /// <summary>Lowest frequency seen since the change, Hz.</summary>
    public double LowestHz { get; init; }

    /// <summary>Highest frequency seen since the change, Hz.</summary>
    public double HighestHz { get; init; }

    /// <summary>Lowest line-to-line voltage seen since the change, V.</summary>
    public double LowestVolts { get; init; }

    /// <summary>Highest line-to-line voltage seen since the change, V.</summary>
    public double HighestVolts { get; init; }

    /// <summary>Rated frequency the deviations are taken from, Hz.</summary>
    public double RatedHz { get; init; }

    /// <summary>Rated line-to-line voltage the deviations are taken from, V.</summary>
    public double RatedVolts { get; init; }

    /// <summary>Whether this holds a measured change.</summary>
    public bool Measured { get; init; }
}
