namespace GensetPanel.Training;

/// <summary>Why a figure on the panel has its value: what it is, where it comes from, its formula with today's numbers.</summary>
/// <param name="Title">The card's caption ("Line current").</param>
/// <param name="What">What the figure is.</param>
/// <param name="Source">Where it comes from on a real set.</param>
/// <param name="Formula">The formula with the live numbers put in, ending in the result as shown.</param>
/// <param name="Rated">The rated (full-scale) value, or empty where none applies.</param>
/// <param name="NormalRange">The normal range while running, or empty.</param>
/// <param name="Related">The lamps and indications tied to the figure, or empty.</param>
/// <param name="Result">The result's text exactly as the readout writes it (without its unit).</param>
public sealed record FigureExplanation(string Title, string What, string Source, string Formula, string Rated, string NormalRange, string Related, string Result);
