using System.Globalization;
using GensetPanel.Figures;

namespace GensetPanel.Exercises;

/// <summary>Reads the panel's figures, stage, breaker, page and settings for the conditions of an exercise.</summary>
/// <remarks>
/// Every figure is read from the panel's figure table, computed this frame by the readout its card
/// uses, so an objective and the panel agree in every frame. The reads allocate nothing.
/// </remarks>
public sealed class PanelReadings
{
    private static readonly ConfigurationManager.ConfigData NoSettings = new();

    /// <summary>Reads the panel of <paramref name="sim"/>, <paramref name="config"/> and <paramref name="pages"/>.</summary>
    public PanelReadings(SimulatorManager sim, ConfigurationManager config, ChangePages? pages, FigureTable figures)
    {
        Sim = sim;
        Config = config;
        Pages = pages;
        Figures = figures;
    }

    /// <summary>The simulator.</summary>
    public SimulatorManager Sim { get; }

    /// <summary>The configuration page.</summary>
    public ConfigurationManager Config { get; }

    /// <summary>The page navigation, if any.</summary>
    public ChangePages? Pages { get; }

    /// <summary>The panel's figures.</summary>
    public FigureTable Figures { get; }

    /// <summary>The current stage of the run cycle.</summary>
    public SimulationState Stage => Sim.state;

    /// <summary>The engine-state text.</summary>
    public string EngineState => Sim.EngineState;

    /// <summary>The generator breaker is closed (its value without noise is exactly 2, as the breaker readout tests).</summary>
    public bool BreakerClosed => Sim.Quantity(SimEnum.BreakerState) is { smoothVal: 2f };

    /// <summary>The configuration page is shown.</summary>
    public bool OnConfigurationPage => Pages?.Config is { } page && page.ActiveSelf;

    /// <summary>The shown page set's index, or -1 on the configuration page.</summary>
    public int PageSet => OnConfigurationPage || Pages is null ? -1 : Pages.activeSetIndex;

    /// <summary>The shown page set's key (<see cref="PageKeys"/>), or null on the configuration page.</summary>
    public string? PageSetKey => PageSet is >= 0 and int set && set < Pages!.pageSets.Count ? Pages.pageSets[set].name : null;

    /// <summary>The shown page's index within its set, or -1 on the configuration page.</summary>
    public int Page => OnConfigurationPage || Pages is null ? -1 : Pages.activePageIndex;

    private ConfigurationManager.ConfigData Settings => Sim.data ?? NoSettings;

    /// <summary>The figure <paramref name="figure"/> as the panel shows it this frame, in metric units; 0 where its card shows no figure ("-").</summary>
    public float Figure(FigureDefinition figure) => Figures[figure].Reading;

    /// <summary>The setting <paramref name="field"/> as a number (choices as their list index).</summary>
    public float Setting(ConfigField field)
    {
        var s = Settings;
        switch (field)
        {
            case ConfigField.Frequency:
                return s.freq;
            case ConfigField.Volts:
                return s.volts;
            case ConfigField.Size:
                // NOTE: at 50 Hz the page stores the kVA entry times 0.8; every listed size is a multiple
                // of 50, so dividing back gives the listed entry exactly.
                return s.freq == 50f ? s.kW / 0.8f : s.kW;
            case ConfigField.RatedPower:
                return s.kW;
            case ConfigField.Peak:
                return ListedNumber(Config._loadPeak);
            case ConfigField.Units:
                return (float)s.units;
            case ConfigField.Connection:
                return (float)s.connectionType;
            case ConfigField.LoadType:
                return (float)s.load;
            case ConfigField.Profile:
                return Config._loadProfile?.Value ?? 0;
            case ConfigField.PowerFactor:
                return s.pF;
            case ConfigField.Utility:
                return !s.utilityPresent ? 0f : (s.parallel ? 2f : 1f);
            default:
                return 0f;
        }
    }

    private static float ListedNumber(Dropdown? list)
    {
        if (list is null || list.Value < 0 || list.Value >= list.Options.Count)
        {
            return 0f;
        }

        return float.TryParse(list.Options[list.Value], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;
    }
}
