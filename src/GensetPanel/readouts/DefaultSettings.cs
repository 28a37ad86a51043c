namespace GensetPanel.Readouts;

/// <summary>The settings a readout or indicator reads when the simulator holds no configuration record.</summary>
/// <remarks>
/// Without a configuration page in the scene the simulator never receives a record; its consumers then
/// read the settings of a fresh record (English units, wye connection, leading load, no utility), so
/// they still show something sensible instead of failing.
/// </remarks>
internal static class DefaultSettings
{
    private static readonly ConfigurationManager.ConfigData Fresh = new();

    /// <summary>The simulator's record, or a fresh record's settings when there is no simulator or it has no record.</summary>
    public static ConfigurationManager.ConfigData Of(SimulatorManager? sm) => sm?.data ?? Fresh;
}
