using GensetPanel.Figures;
using GensetPanel.Training;
using GensetPanel.Trends;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    /// <summary>The figures the trend recorder keeps, in the order of its channels (and of the CSV's columns).</summary>
    private static readonly FigureDefinition[] TrendFigures =
    [
        FigureCatalogue.RealPower, FigureCatalogue.ApparentPower, FigureCatalogue.PowerFactor, FigureCatalogue.Voltage,
        FigureCatalogue.Current, FigureCatalogue.Frequency, FigureCatalogue.Speed, FigureCatalogue.OilPressure,
        FigureCatalogue.CoolantTemperature, FigureCatalogue.OilTemperature, FigureCatalogue.Battery, FigureCatalogue.UtilityPower,
        FigureCatalogue.UtilityVoltage, FigureCatalogue.UtilityFrequency,
        FigureCatalogue.FuelLevel, FigureCatalogue.FuelRate,
        FigureCatalogue.Slip, FigureCatalogue.PhaseAngle, FigureCatalogue.VoltageDifference, FigureCatalogue.BaseLoadSetpoint,
        FigureCatalogue.PowerFactorSetpoint, FigureCatalogue.ExportedKvar,
    ];

    private TrendRecorder Trends { get; set; } = null!;

    private TimeControls Time { get; set; } = null!;

    /// <summary>The trend recorder: one channel per figure it keeps, sampled from the figure table.</summary>
    private void BuildTrendRecorder()
    {
        var root = Scene.CreateObject("TrendRecorder");
        Trends = root.AddComponent<TrendRecorder>();
        Trends.sm = Sim;
        Trends.machine = Machine;
        Trends.sequence = Sequence;
        for (int i = 0; i < TrendFigures.Length; i++)
        {
            Trends.AddChannel(Figures[TrendFigures[i]]);
        }
    }

    private void BuildTimeControls()
    {
        Time = Systems.AddComponent<TimeControls>();
    }
}
