using System.Globalization;
using GensetPanel.Counters;

namespace GensetPanel.Figures;

/// <summary>The formulas of the life counters' figures, worked with the counters of this moment.</summary>
internal static class CounterFormulas
{
    internal static void EngineHours(ExplanationDraft d) =>
        Explain(d, FigureCatalogue.EngineHours, c => (float)c.EngineHours, (d, c, result) => "Engine hours = " + result + " h of running on the engine's own fuel");

    internal static void Energy(ExplanationDraft d) =>
        Explain(d, FigureCatalogue.Energy, c => (float)c.KilowattHours, (d, c, result) => "Energy = sum of kW x hours = " + result + " kWh");

    internal static void ReactiveEnergy(ExplanationDraft d) =>
        Explain(d, FigureCatalogue.ReactiveEnergy, c => (float)c.KilovarHours, (d, c, result) => "Reactive energy = sum of kVAR x hours = " + result + " kVArh");

    internal static void SuccessfulStarts(ExplanationDraft d) =>
        Explain(d, FigureCatalogue.SuccessfulStarts, c => c.SuccessfulStarts, (d, c, result) => "Successful starts = " + result + " of " + d.N(d.Sm?.Starts ?? 0) + " starts");

    internal static void ServiceHours(ExplanationDraft d) =>
        Explain(d, FigureCatalogue.ServiceHours, c => (float)c.HoursSinceService, (d, c, result) => "Hours since service = " + result + " h: the engine had " + d.N((float)c.ServiceHours, "0.0") + " h at its last service");

    internal static void ServiceMonths(ExplanationDraft d) =>
        Explain(d, FigureCatalogue.ServiceMonths, c => (float)c.MonthsSinceService, (d, c, result) => "Months since service = " + result + ": serviced on " + c.ServiceDate.ToString("d", CultureInfo.CurrentCulture));

    private static void Explain(ExplanationDraft d, FigureDefinition figure, Func<EngineCounters, float> read, Func<ExplanationDraft, EngineCounters, string, string> formula) =>
        SystemFormulas.Explain(d, figure, read, formula, "No value: the set keeps no counters.");
}
