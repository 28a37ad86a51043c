using GensetPanel.Switching;

namespace GensetPanel.Figures;

/// <summary>The explanations of the switchgear's figures.</summary>
internal static class SwitchgearFormulas
{
    internal static void NotInAuto(ExplanationDraft d)
    {
        var figure = FigureCatalogue.NotInAuto;
        (d.What, d.Source, d.Range, d.Related) = (figure.What, figure.Source, figure.NormalRange, figure.Related);
        d.Protection = figure;
        var sequence = d.Readout.FindObjectOfType<TransferSequence>();
        if (sequence is null)
        {
            d.Formula = "No value: the panel has no mode selector.";
            d.Result = d.Readout.DisplayText;
            return;
        }

        d.Result = d.Shown(sequence.NotInAuto ? 1f : 0f);
        d.Formula = "Not in Auto = " + d.Result + ": the selector is at " + TransferSequence.TextOf(sequence.Mode)
            + (d.Settings.utilityPresent && !d.Settings.parallel ? " with a standby utility" : " without a standby utility");
    }

    internal static void OutageToLoad(ExplanationDraft d)
    {
        var figure = FigureCatalogue.OutageToLoad;
        (d.What, d.Source, d.Range, d.Related) = (figure.What, figure.Source, figure.NormalRange, figure.Related);
        var sequence = d.Readout.FindObjectOfType<TransferSequence>();
        if (sequence is null || double.IsNaN(sequence.OutageToLoadSeconds))
        {
            d.Formula = "No value: the load has not gone to the generator after an outage yet.";
            d.Result = d.Readout.DisplayText;
            return;
        }

        var t = sequence.timings;
        d.Result = d.Shown((float)sequence.OutageToLoadSeconds);
        d.Formula = "Outage to load = " + d.Result + " s: start delay " + d.N(t.StartDelaySeconds) + " s, the start to voltage and frequency, warm-up " + d.N(t.WarmUpSeconds) + " s";
        d.Rated = "Within 10 s for an emergency system (NFPA 110 Type 10)";
    }
}
