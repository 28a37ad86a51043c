using System.Globalization;
using GensetPanel.Protections;
using GensetPanel.Files;

namespace GensetPanel.History;

/// <summary>The event history page: the newest events first, filtered by kind, figure, time and a search text, and exported as CSV.</summary>
/// <remarks>
/// The rows show time, event, what it happened to, its class (an alarm's kind, else the event's kind) and
/// the figure's value in the panel's units. The rows are rewritten only when an event is added, a filter or
/// the search text or the units change, or (with a time window) once a second: a quiet frame allocates
/// nothing.
/// </remarks>
public sealed class EventHistoryDisplay : Component
{
    /// <summary>The time windows the time filter steps through, seconds (0: any time).</summary>
    public static readonly double[] Windows = [0.0, 300.0, 900.0, 3600.0];

    /// <summary>The history.</summary>
    public EventLog? log;

    /// <summary>The alarms, whose configuration gives the units.</summary>
    public AlarmManager? alarms;

    /// <summary>The rows, newest first; cells: time, event, subject, class, value.</summary>
    public List<AlarmRow> rows = [];

    /// <summary>Says how many events are kept and shown.</summary>
    public TextLabel? countNote;

    /// <summary>The kind filter's button label.</summary>
    public TextLabel? kindLabel;

    /// <summary>The figure filter's button label.</summary>
    public TextLabel? figureLabel;

    /// <summary>The time filter's button label.</summary>
    public TextLabel? timeLabel;

    /// <summary>The search text.</summary>
    public TextField? search;

    /// <summary>What the last export did.</summary>
    public TextLabel? status;

    /// <summary>Mark colour of a warning.</summary>
    public Color amber = new(0.91f, 0.64f, 0.09f, 1f);

    /// <summary>Mark colour of a trip or shutdown.</summary>
    public Color red = new(0.9f, 0.28f, 0.3f, 1f);

    /// <summary>Mark colour of an event that raises nothing.</summary>
    public Color quiet = new(0.34f, 0.38f, 0.42f, 1f);

    /// <summary>Mark colour of an instructor's fault.</summary>
    public Color fault = new(0.35f, 0.45f, 0.85f, 1f);

    private EventKind? _kind;
    private string _figure = string.Empty;
    private int _window;
    private string _search = string.Empty;
    private int _shownVersion = -1;
    private bool _shownEnglish;
    private long _shownSecond = -1;
    private bool _dirty = true;

    /// <summary>The filter as the page's controls set it.</summary>
    public EventFilter Filter => new(_kind, _figure, Windows[_window], _search);

    /// <summary>Events that pass the filter, as last shown.</summary>
    public int Shown { get; private set; }

    /// <summary>The path of the last export, or null.</summary>
    public string? LastFile { get; private set; }

    /// <summary>The folder exports go to; null for the export folder.</summary>
    public string? Folder { get; set; }

    /// <summary>Design-time reset: the scene's history and alarms.</summary>
    protected internal override void OnReset()
    {
        log = FindObjectOfType<EventLog>();
        alarms = FindObjectOfType<AlarmManager>();
    }

    /// <summary>Shows the history as it is now.</summary>
    protected internal override void OnEnable() => _dirty = true;

    /// <summary>The next kind of the kind filter: all, then each kind in turn.</summary>
    public void NextKind()
    {
        var kinds = EventKind.All;
        int at = _kind is null ? -1 : IndexOf(kinds, _kind);
        _kind = at + 1 < kinds.Count ? kinds[at + 1] : null;
        if (kindLabel is not null)
        {
            kindLabel.Text = _kind?.Name ?? "All kinds";
        }

        _dirty = true;
    }

    /// <summary>The next figure of the figure filter: all, then each figure the history names, in the order first named.</summary>
    public void NextFigure()
    {
        var figures = new List<string>();
        if (log is { } l)
        {
            for (int i = 0; i < l.Count; i++)
            {
                string f = l[i].Figure;
                if (f.Length > 0 && !figures.Contains(f))
                {
                    figures.Add(f);
                }
            }
        }

        int at = figures.IndexOf(_figure);
        _figure = at + 1 < figures.Count ? figures[at + 1] : string.Empty;
        if (figureLabel is not null)
        {
            figureLabel.Text = _figure.Length == 0 ? "All figures" : _figure;
        }

        _dirty = true;
    }

    /// <summary>The next time window: any time, the last 5 min, 15 min, hour.</summary>
    public void NextTime()
    {
        _window = (_window + 1) % Windows.Length;
        if (timeLabel is not null)
        {
            timeLabel.Text = _window switch
            {
                0 => "Any time",
                1 => "Last 5 min",
                2 => "Last 15 min",
                _ => "Last hour",
            };
        }

        _dirty = true;
    }

    /// <summary>Writes the events that pass the filter, oldest first, as CSV into the export folder.</summary>
    /// <returns>Whether the file was written.</returns>
    public bool Export()
    {
        if (log is not { } l)
        {
            return false;
        }

        var filter = Filter;
        string folder = string.IsNullOrWhiteSpace(Folder) ? GensetPanel.Trends.TrendExport.TargetFolder() : Folder;
        string path = Path.Combine(folder, EventCsv.FileName(DateTimeOffset.Now));
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(EventCsv.Write(l, filter, Host.Clock.PreciseTime, English())));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Host.Log.Error("Could not write " + path + ": " + e.Message);
            SetStatus("Nothing was written to " + path + ": " + e.Message);
            return false;
        }

        LastFile = path;
        SetStatus("Exported " + Shown.ToString(CultureInfo.InvariantCulture) + " events to " + path);
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (log is not { } l)
        {
            return;
        }

        bool english = English();
        string typed = search?.Text ?? string.Empty;
        if (!ReferenceEquals(typed, _search) && !string.Equals(typed, _search, StringComparison.Ordinal))
        {
            _search = typed;
            _dirty = true;
        }

        double now = Host.Clock.PreciseTime;
        long second = Windows[_window] > 0.0 ? (long)now : -1;
        if (!_dirty && l.Version == _shownVersion && english == _shownEnglish && second == _shownSecond)
        {
            return;
        }

        _dirty = false;
        _shownVersion = l.Version;
        _shownEnglish = english;
        _shownSecond = second;
        Refresh(l, now, english);
    }

    private void Refresh(EventLog l, double now, bool english)
    {
        var filter = Filter;
        int shown = 0;
        int row = 0;
        for (int i = l.Count - 1; i >= 0; i--)
        {
            var e = l[i];
            if (!filter.Passes(e, now))
            {
                continue;
            }

            shown++;
            if (row >= rows.Count)
            {
                continue;
            }

            var r = rows[row++];
            r.Show(true);
            r.Tint(e.Kind == EventKind.Fault ? fault : e.What != "Raised" ? quiet : (e.Alarm is { BlocksStart: true } ? red : amber));
            r.Set(0, AlarmTexts.Time(e.Time));
            r.Set(1, e.What);
            r.Set(2, e.Subject);
            r.Set(3, e.Class);
            r.Set(4, AlarmTexts.Value(e.Alarm?.Figure, e.Value, english));
        }

        for (; row < rows.Count; row++)
        {
            rows[row].Show(false);
        }

        Shown = shown;
        if (countNote is null)
        {
            return;
        }

        string kept = l.Count.ToString(CultureInfo.InvariantCulture);
        string dropped = l.Dropped > 0 ? " (oldest " + l.Dropped.ToString(CultureInfo.InvariantCulture) + " dropped)" : string.Empty;
        countNote.Text = l.Count == 0
            ? "No events yet this session"
            : filter.IsNone
                ? kept + (l.Count == 1 ? " event" : " events") + " this session, newest first" + dropped
                : shown.ToString(CultureInfo.InvariantCulture) + " of " + kept + " events shown, newest first" + dropped;
    }

    private bool English() => alarms?.sm?.data is { units: MeasurementUnits.English };

    private void SetStatus(string text)
    {
        if (status is not null)
        {
            status.Text = text;
        }
    }

    private static int IndexOf(IReadOnlyList<EventKind> kinds, EventKind kind)
    {
        for (int i = 0; i < kinds.Count; i++)
        {
            if (ReferenceEquals(kinds[i], kind))
            {
                return i;
            }
        }

        return -1;
    }
}
