using GensetPanel.Sensors;

namespace GensetPanel.Figures;

/// <summary>The formulas of the engine's monitors' figures, worked with this moment's readings.</summary>
internal static class SensorFormulas
{
    internal static void CoolantLevel(ExplanationDraft d) =>
        Explain(d, FigureCatalogue.CoolantLevel, s => s.CoolantLevelPercent, (d, s, result) => "Coolant level = " + result + " % of the top tank's normal level");

    internal static void ChargerMains(ExplanationDraft d) =>
        Explain(d, FigureCatalogue.ChargerMains, s => s.ChargerMainsVolts, (d, s, result) => "Charger mains = " + result + " V (measured at the charger's input)");

    internal static void SpeedSignal(ExplanationDraft d) =>
        Explain(d, FigureCatalogue.SpeedSignal, s => s.SpeedSignalPercent, (d, s, result) => float.IsNaN(s.SpeedSignalPercent)
            ? "No figure: below " + d.N(100f * SiteSensors.CheckFromFrequencyShare) + " % of rated frequency the pickup is not checked."
            : "Speed signal = 100 x (" + d.N(Read(d, SimEnum.RPM)) + " rpm / " + d.N(Rated(d, SimEnum.RPM)) + " rpm) / (" + d.N(Read(d, SimEnum.Hz), "0.0") + " Hz / " + d.N(Rated(d, SimEnum.Hz), "0.0") + " Hz) = " + result + " %");

    private static float Read(ExplanationDraft d, SimEnum which) => d.Get(which, out var q) ? q.currVal : 0f;

    private static float Rated(ExplanationDraft d, SimEnum which) => d.Get(which, out var q) ? q.maxVal : 0f;

    private static void Explain(ExplanationDraft d, FigureDefinition figure, Func<SiteSensors, float> read, Func<ExplanationDraft, SiteSensors, string, string> formula) =>
        SystemFormulas.Explain(d, figure, read, formula, "No value: the set has no such monitor.");
}
