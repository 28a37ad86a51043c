using GensetPanel.Sync;

namespace GensetPanel.Figures;

/// <summary>The explanations of the synchroscope's figures with this moment's numbers.</summary>
internal static class SyncFormulas
{
    internal static void Slip(ExplanationDraft d)
    {
        FigureFormulas.Plain(d);
        if (d.Sm?.Quantity(SimEnum.Hz) is { } hz && Find(d) is { Measuring: true } s)
        {
            d.Formula = "Slip = " + d.N(hz.currVal, "0.00") + " Hz generator - " + d.N(s.UtilityHz, "0.00") + " Hz utility = " + d.Result + " Hz";
            d.Range = "The sync check allows " + d.N(s.Windows.SlipHz, "0.00") + " Hz";
        }
    }

    internal static void Phase(ExplanationDraft d)
    {
        FigureFormulas.Plain(d);
        if (Find(d) is { Measuring: true } s)
        {
            d.Formula = "Phase angle = the last angle + 360° x " + d.N(s.SlipHz, "0.00") + " Hz slip x the time since = " + d.Result + "°";
            d.Range = "The sync check allows " + d.N(s.Windows.PhaseDegrees, "0") + "° either way";
        }
    }

    internal static void VoltageDifference(ExplanationDraft d)
    {
        FigureFormulas.Plain(d);
        if (d.Sm?.Quantity(SimEnum.Voltage) is { } v && Find(d) is { Measuring: true } s)
        {
            d.Formula = "Voltage difference = " + d.N(v.currVal, "0") + " V generator - " + d.N(s.UtilityVolts, "0") + " V utility = " + d.Result + " V";
            d.Range = "The sync check allows " + d.N(s.Windows.VoltageShare * v.maxVal, "0") + " V either way";
        }
    }

    private static Synchroniser? Find(ExplanationDraft d) => d.Readout.FindObjectOfType<Synchroniser>();
}
