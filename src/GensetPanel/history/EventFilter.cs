namespace GensetPanel.History;

/// <summary>Which events of the history to show: a kind, a figure, a time window and a search text, each "any" when left empty.</summary>
/// <param name="Kind">Only events of this kind, or any.</param>
/// <param name="Figure">Only events about this figure (its caption), or any when empty.</param>
/// <param name="WithinSeconds">Only events of the last so many seconds, or any time when 0.</param>
/// <param name="Search">Only events whose texts hold this, without regard to case, or any when empty.</param>
public readonly record struct EventFilter(EventKind? Kind, string Figure, double WithinSeconds, string Search)
{
    /// <summary>Every event.</summary>
    public static EventFilter None => new(null, string.Empty, 0.0, string.Empty);

    /// <summary>Whether the filter lets every event through.</summary>
    public bool IsNone => Kind is null && Figure.Length == 0 && WithinSeconds <= 0.0 && Search.Length == 0;

    /// <summary>Whether <paramref name="e"/> passes, at simulated time <paramref name="now"/>.</summary>
    public bool Passes(in PanelEvent e, double now) =>
        (Kind is null || ReferenceEquals(e.Kind, Kind))
        && (Figure.Length == 0 || string.Equals(e.Figure, Figure, StringComparison.Ordinal))
        && (WithinSeconds <= 0.0 || e.Time >= now - WithinSeconds)
        && e.Mentions(Search);
}
