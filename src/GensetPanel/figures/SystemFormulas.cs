namespace GensetPanel.Figures;

/// <summary>The frame of the formulas of a figure one of the panel's systems keeps (the counters, the monitors): the figure's texts, the system found, the result as the card shows it.</summary>
internal static class SystemFormulas
{
    /// <summary>Explains <paramref name="figure"/> from the scene's <typeparamref name="T"/>: its reading <paramref name="read"/> and the formula <paramref name="formula"/> writes with the result.</summary>
    internal static void Explain<T>(ExplanationDraft d, FigureDefinition figure, Func<T, float> read, Func<ExplanationDraft, T, string, string> formula, string missing)
        where T : class
    {
        (d.What, d.Source, d.Range, d.Related) = (figure.What, figure.Source, figure.NormalRange, figure.Related);
        d.Protection = figure;
        if (d.Readout.FindObjectOfType<T>() is not { } system)
        {
            d.Formula = missing;
            d.Result = d.Readout.DisplayText;
            return;
        }

        float v = read(system);
        d.Result = float.IsNaN(v) ? d.Readout.DisplayText : d.Shown(v);
        d.Formula = formula(d, system, d.Result);
    }
}
