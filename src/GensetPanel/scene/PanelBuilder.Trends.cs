using GensetPanel.Training;
using GensetPanel.Trends;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    /// <summary>
    /// PERF: the probes' own texts are never shown, only whether they are a figure at all; a pattern of
    /// one quoted digit keeps that text the same whatever the value, so sampling makes no new strings.
    /// </summary>
    private const string ProbePattern = "'0'";

    private TrendRecorder Trends { get; set; } = null!;

    private TimeControls Time { get; set; } = null!;

    /// <summary>
    /// The trend recorder and its probes: one readout per figure, of the same kind and set-up as the
    /// card that shows it, on an inactive object so they compute only when a sample is taken.
    /// </summary>
    private void BuildTrendRecorder()
    {
        var root = Scene.CreateObject("TrendRecorder");
        var probes = root.CreateChild("TrendProbes");
        probes.SetActive(false);
        Trends = root.AddComponent<TrendRecorder>();
        Trends.sm = Sim;

        Probe<StandardDisplay>(probes, TrendFigure.RealPower, "Real power", "kW", SimEnum.realPower);
        Probe<ApparentPowerDisplay>(probes, TrendFigure.ApparentPower, "Apparent power", "kVA");
        Probe<StandardDisplay>(probes, TrendFigure.PowerFactor, "Power factor", string.Empty, SimEnum.PF);
        Probe<StandardDisplay>(probes, TrendFigure.Voltage, "Voltage L-L", "V", SimEnum.Voltage);
        Probe<AcRmsCurrentDisplay>(probes, TrendFigure.Current, "Line current", "A");
        Probe<StandardDisplay>(probes, TrendFigure.Frequency, "Frequency", "Hz", SimEnum.Hz);
        Probe<StandardDisplay>(probes, TrendFigure.Speed, "Engine speed", "rpm", SimEnum.RPM);
        Probe<OilPressureDisplay>(probes, TrendFigure.OilPressure, "Oil pressure", TrendUnit.Pressure, SimEnum.RPM);
        Probe<OilTemperatureDisplay>(probes, TrendFigure.CoolantTemperature, "Coolant temperature", TrendUnit.Temperature, SimEnum.Temperature);
        var oil = Probe<WarmOilTemperatureDisplay>(probes, TrendFigure.OilTemperature, "Oil temperature", TrendUnit.Temperature, SimEnum.Temperature);
        oil.plusConstant = PanelLayout.OilAboveCoolantCelsius;
        oil.ambientCelsius = SimulatorQuantities.AmbientCelsius;
        oil.warmCelsius = SimulatorQuantities.RunningCoolantCelsius;
        Probe<StandardDisplay>(probes, TrendFigure.Battery, "Battery", "V", SimEnum.BatteryVoltage);
        Probe<UtilityRealPowerDisplay>(probes, TrendFigure.UtilityPower, "Utility power", "kW");

        // "Now" on a plot reads as the cards of the same figure do (the Overview's frequency, one decimal).
        var channels = Trends.Channels;
        for (int i = 0; i < channels.Count; i++)
        {
            channels[i].ShownPattern = channels[i].Figure switch
            {
                TrendFigure.PowerFactor => PanelLayout.PowerFactorPattern,
                TrendFigure.Frequency or TrendFigure.Battery => "0.0",
                _ => Readouts.NumberText.DefaultPattern,
            };
        }
    }

    private void BuildTimeControls()
    {
        Time = Systems.AddComponent<TimeControls>();
    }

    private T Probe<T>(SceneObject probes, TrendFigure figure, string caption, string unit)
        where T : ValueDisplayer, new()
    {
        var readout = probes.AddComponent<T>();
        readout.formatString = ProbePattern;
        Trends.AddChannel(figure, caption, TrendUnit.Fixed, unit, readout);
        return readout;
    }

    private T Probe<T>(SceneObject probes, TrendFigure figure, string caption, string unit, SimEnum quantity)
        where T : StandardDisplay, new()
    {
        var readout = Probe<T>(probes, figure, caption, unit);
        readout.myval = quantity;
        return readout;
    }

    private T Probe<T>(SceneObject probes, TrendFigure figure, string caption, TrendUnit unit, SimEnum quantity)
        where T : SliderValueDisplay, new()
    {
        var readout = probes.AddComponent<T>();
        readout.formatString = ProbePattern;
        readout.myval = quantity;
        Trends.AddChannel(figure, caption, unit, string.Empty, readout);
        return readout;
    }
}
