using System.Globalization;
using GensetPanel.Readouts;

namespace GensetPanel.Exercises;

/// <summary>Reads the panel's figures, stage, breaker, page and settings for the conditions of an exercise.</summary>
/// <remarks>
/// Every figure is computed from the simulator's records with the formulas of the readout that shows
/// it, so an objective and the panel agree in every frame. The reads allocate nothing.
/// </remarks>
public sealed class PanelReadings
{
    private static readonly ConfigurationManager.ConfigData NoSettings = new();

    /// <summary>Reads the panel of <paramref name="sim"/>, <paramref name="config"/> and <paramref name="pages"/>.</summary>
    public PanelReadings(SimulatorManager sim, ConfigurationManager config, ChangePages? pages, PhaseGroup? phases)
    {
        Sim = sim;
        Config = config;
        Pages = pages;
        Phases = phases;
    }

    /// <summary>The simulator.</summary>
    public SimulatorManager Sim { get; }

    /// <summary>The configuration page.</summary>
    public ConfigurationManager Config { get; }

    /// <summary>The page navigation, if any.</summary>
    public ChangePages? Pages { get; }

    /// <summary>The swing of the Generator set's phased readouts, if any.</summary>
    public PhaseGroup? Phases { get; }

    /// <summary>How much warmer the oil reads than the coolant, °C (design-time data of the panel).</summary>
    public float OilAboveCoolant { get; set; } = 8f;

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

    /// <summary>The shown page's index within its set, or -1 on the configuration page.</summary>
    public int Page => OnConfigurationPage || Pages is null ? -1 : Pages.activePageIndex;

    private ConfigurationManager.ConfigData Settings => Sim.data ?? NoSettings;

    /// <summary>The figure <paramref name="figure"/> as the panel shows it, in metric units.</summary>
    public float Figure(PanelFigure figure)
    {
        var values = Sim.displayValues;
        switch (figure)
        {
            case PanelFigure.RealPower:
                return Current(values, SimEnum.realPower);
            case PanelFigure.ApparentPower:
                {
                    if (!values.TryGetValue(SimEnum.realPower, out var p) || !values.TryGetValue(SimEnum.PF, out var pf))
                    {
                        return 0f;
                    }

                    float real = Units.Clamp(p.currVal, 0f, p.maxVal);
                    float factor = Units.Clamp(pf.currVal, 0f, 1f);
                    return ApparentPowerDisplay.ApparentPower(real, ReactivePowerDisplay.ReactivePower(factor, p.currVal));
                }

            case PanelFigure.ReactivePower:
                return values.TryGetValue(SimEnum.realPower, out var rp) && values.TryGetValue(SimEnum.PF, out var rpf)
                    ? ReactivePowerDisplay.ReactivePower(Units.Clamp(rpf.currVal, 0f, 1f), rp.currVal)
                    : 0f;
            case PanelFigure.PowerFactor:
                return Current(values, SimEnum.PF);
            case PanelFigure.Voltage:
                return Current(values, SimEnum.Voltage);
            case PanelFigure.VoltageLineToNeutral:
                return Current(values, SimEnum.Voltage) / Units.Sqrt3;
            case PanelFigure.Current:
                return LineCurrent(values);
            case PanelFigure.CurrentA:
            case PanelFigure.CurrentB:
            case PanelFigure.CurrentC:
                return PhaseCurrent(values, figure - PanelFigure.CurrentA);
            case PanelFigure.Frequency:
                return Current(values, SimEnum.Hz);
            case PanelFigure.Speed:
                return Current(values, SimEnum.RPM);
            case PanelFigure.OilPressure:
                {
                    if (!values.TryGetValue(SimEnum.RPM, out var rpm))
                    {
                        return 0f;
                    }

                    float fraction = Units.Ratio(rpm.currVal, rpm.maxVal);
                    return Sim.defaultOilPressure * (fraction * fraction);
                }

            case PanelFigure.CoolantTemperature:
                return Current(values, SimEnum.Temperature);
            case PanelFigure.OilTemperature:
                return Current(values, SimEnum.Temperature) + OilAboveCoolant;
            case PanelFigure.Battery:
                return Current(values, SimEnum.BatteryVoltage);
            case PanelFigure.Load:
                return values.TryGetValue(SimEnum.realPower, out var lp) ? Units.Clamp(Units.Ratio(100f * lp.currVal, lp.maxVal), 0f, 100f) : 0f;
            case PanelFigure.SiteLoad:
                return SiteDemand(values);
            case PanelFigure.UtilityPower:
                return UtilityPower(values);
            case PanelFigure.GeneratorShare:
                {
                    float site = SiteDemand(values);
                    return site <= 0f ? 0f : 100f * (site - UtilityPower(values)) / site;
                }

            case PanelFigure.Starts:
                return Sim.Starts;
            case PanelFigure.Cranks:
                return Sim.Cranks;
            default:
                return 0f;
        }
    }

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

    private static float Current(Dictionary<SimEnum, SimulatorManager.SimVal> values, SimEnum type) =>
        values.TryGetValue(type, out var q) ? q.currVal : 0f;

    private static float LineCurrent(Dictionary<SimEnum, SimulatorManager.SimVal> values)
    {
        if (!values.TryGetValue(SimEnum.realPower, out var p) || !values.TryGetValue(SimEnum.Voltage, out var v) ||
            !values.TryGetValue(SimEnum.PF, out var pf) || !values.TryGetValue(SimEnum.BreakerState, out var b) || b.currVal == 0f)
        {
            return 0f;
        }

        float divisor = v.currVal * Units.Sqrt3 * pf.currVal;
        return divisor == 0f ? 0f : p.currVal * 1000f / divisor;
    }

    private float PhaseCurrent(Dictionary<SimEnum, SimulatorManager.SimVal> values, int phase)
    {
        if (!values.TryGetValue(SimEnum.realPower, out var p) || !values.TryGetValue(SimEnum.Voltage, out var v) ||
            !values.TryGetValue(SimEnum.PF, out var pf) || !values.TryGetValue(SimEnum.BreakerState, out var b) || b.currVal == 0f)
        {
            return 0f;
        }

        float tp = Phases is null ? 0f : Phases.GetTimePhase(phase);
        return PhasedCurrentDisplay.PhaseCurrent(p, v, pf, tp, out _);
    }

    private float SiteDemand(Dictionary<SimEnum, SimulatorManager.SimVal> values) =>
        values.ContainsKey(SimEnum.realPower) ? SiteLoad.DemandKw(Settings) : 0f;

    private float UtilityPower(Dictionary<SimEnum, SimulatorManager.SimVal> values)
    {
        if (!values.TryGetValue(SimEnum.realPower, out var p))
        {
            return 0f;
        }

        // The generator carries the whole site while its breaker is closed without parallel operation.
        if (!Settings.parallel && values.TryGetValue(SimEnum.BreakerState, out var b) && b.currVal == 2f)
        {
            return 0f;
        }

        return SiteLoad.UtilityKw(Settings, p.currVal);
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
