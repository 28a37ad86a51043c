namespace GensetPanel.History;

/// <summary>One entry of the session's event history.</summary>
/// <param name="Time">Simulated time, seconds since the panel started.</param>
/// <param name="Kind">What kind of event.</param>
/// <param name="What">What happened: "Raised", "Cleared", "Started", "Ended", "Acknowledged", "Run" ...</param>
/// <param name="Subject">What it happened to: the alarm's name, the fault's title, or "Set" / "Horn" / "Lamps".</param>
/// <param name="Class">The alarm's kind ("Warning", "Trip", "Shutdown") for an event of an alarm, else the event's kind.</param>
/// <param name="Figure">The figure concerned, by its caption ("Oil pressure"), or empty.</param>
/// <param name="Alarm">The alarm it happened to, or none.</param>
/// <param name="Value">The alarm's figure at that moment (metric), or NaN.</param>
public readonly record struct PanelEvent(double Time, EventKind Kind, string What, string Subject, string Class, string Figure, GensetPanel.Protections.Alarm? Alarm, float Value)
{
    /// <summary>Whether <paramref name="text"/> appears in any of the event's texts, without regard to case.</summary>
    public bool Mentions(string text) =>
        text.Length == 0
        || What.Contains(text, StringComparison.OrdinalIgnoreCase)
        || Subject.Contains(text, StringComparison.OrdinalIgnoreCase)
        || Class.Contains(text, StringComparison.OrdinalIgnoreCase)
        || Figure.Contains(text, StringComparison.OrdinalIgnoreCase)
        || Kind.Name.Contains(text, StringComparison.OrdinalIgnoreCase);
}
