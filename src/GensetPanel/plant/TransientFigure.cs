namespace GensetPanel.Plant;

/// <summary>Which figure of a load change's transient a readout shows.</summary>
public enum TransientFigure
{
    /// <summary>Largest fall of the frequency below rated, percent.</summary>
    FrequencyDip,

    /// <summary>Largest rise of the frequency above rated, percent.</summary>
    FrequencyOvershoot,

    /// <summary>Seconds until the frequency stayed inside its G2 band.</summary>
    FrequencyRecovery,

    /// <summary>Largest fall of the voltage below rated, percent.</summary>
    VoltageDip,

    /// <summary>Largest rise of the voltage above rated, percent.</summary>
    VoltageOvershoot,

    /// <summary>Seconds until the voltage stayed inside its G2 band.</summary>
    VoltageRecovery,

    /// <summary>The best ISO 8528-5 class met (1-3; "None" when even G1 is missed).</summary>
    Class,
}
