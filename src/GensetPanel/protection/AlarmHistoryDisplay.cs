namespace GensetPanel.Protections;

/// <summary>The event history page: the newest events first, with time, event, alarm, kind and value.</summary>
/// <remarks>Rewrites its rows only when an event is added or the units change.</remarks>
public sealed class AlarmHistoryDisplay : Component
{
    /// <summary>The alarms whose history is shown.</summary>
    public AlarmManager? alarms;

    /// <summary>The rows, newest first; cells: time, event, alarm, kind, value.</summary>
    public List<AlarmRow> rows = [];

    /// <summary>Says how many events are kept.</summary>
    public TextLabel? countNote;

    /// <summary>Mark colour of a warning.</summary>
    public Color amber = new(0.91f, 0.64f, 0.09f, 1f);

    /// <summary>Mark colour of a trip or shutdown.</summary>
    public Color red = new(0.9f, 0.28f, 0.3f, 1f);

    /// <summary>Mark colour of an acknowledgement, clearing or reset.</summary>
    public Color quiet = new(0.34f, 0.38f, 0.42f, 1f);

    private int _shownVersion = -1;
    private bool _shownEnglish;

    /// <summary>Design-time reset: the scene's alarms.</summary>
    protected internal override void OnReset() => alarms = FindObjectOfType<AlarmManager>();

    /// <summary>Shows the history as it is now.</summary>
    protected internal override void OnEnable() => _shownVersion = -1;

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (alarms is not { } a)
        {
            return;
        }

        var history = a.History;
        bool english = a.sm?.data is { units: MeasurementUnits.English };
        if (history.Version == _shownVersion && english == _shownEnglish)
        {
            return;
        }

        _shownVersion = history.Version;
        _shownEnglish = english;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (i >= history.Count)
            {
                row.Show(false);
                continue;
            }

            var e = history[history.Count - 1 - i];
            row.Show(true);
            row.Tint(e.Event != AlarmEventKind.Raised ? quiet : (e.Alarm.BlocksStart ? red : amber));
            row.Set(0, AlarmTexts.Time(e.Time));
            row.Set(1, AlarmTexts.Event(e.Event));
            row.Set(2, e.Alarm.Name);
            row.Set(3, e.Event == AlarmEventKind.Operator ? string.Empty : AlarmTexts.Kind(e.Alarm.Kind));
            row.Set(4, AlarmTexts.Value(e.Alarm.Figure, e.Value, english));
        }

        if (countNote is not null)
        {
            string kept = history.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            countNote.Text = history.Count == 0
                ? "No events yet this session"
                : kept + (history.Count == 1 ? " event" : " events") + " this session, newest first"
                    + (history.Dropped > 0 ? " (oldest " + history.Dropped.ToString(System.Globalization.CultureInfo.InvariantCulture) + " dropped)" : string.Empty);
        }
    }
}
