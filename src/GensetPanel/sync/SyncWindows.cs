namespace GensetPanel.Sync;

/// <summary>The sync check's windows: how close in slip, phase and voltage the generator must be to the live bus, and for how long, before its breaker may close.</summary>
/// <remarks>Design-time data with published defaults; one record serves every installation (the voltage window is a share of the rated voltage).</remarks>
public sealed class SyncWindows
{
    /// <summary>Largest slip, Hz: IEEE 1547 allows 0.2 Hz for a generator of 500-1500 kVA (0.1 Hz above 1500 kVA).</summary>
    public float SlipHz { get; set; } = 0.2f;

    /// <summary>Largest phase angle either way, degrees: 10°, the IEEE 1547 limit above 1500 kVA and a usual sync-check setting for a generator breaker.</summary>
    public float PhaseDegrees { get; set; } = 10f;

    /// <summary>Largest voltage difference, share of the rated voltage: IEEE 1547 allows 5 % for 500-1500 kVA.</summary>
    public float VoltageShare { get; set; } = 0.05f;

    /// <summary>Seconds every condition must hold before the check permits a close: 0.2 s, shorter than the time a 0.2 Hz slip takes across the ±10° window (0.28 s).</summary>
    public float DwellSeconds { get; set; } = 0.2f;
}
