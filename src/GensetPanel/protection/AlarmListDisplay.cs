namespace GensetPanel.Protections;

/// <summary>The Alarms page's table of alarms in the list: time raised, alarm, kind, state and the figure's value.</summary>
/// <remarks>Rewrites its rows only when the list or the units change.</remarks>
public sealed class AlarmListDisplay : Component
{
    /// <summary>The alarms shown.</summary>
    public AlarmManager? alarms;

    /// <summary>The rows, top first; cells: time, alarm, kind, state, value.</summary>
    public List<AlarmRow> rows = [];

    /// <summary>Shown when the list is empty.</summary>
    public SceneObject? emptyNote;

    /// <summary>Shown when there are more alarms than rows, with how many more.</summary>
    public TextLabel? moreNote;

    /// <summary>The mute button's label: says what a press does.</summary>
    public TextLabel? muteLabel;

    /// <summary>Mark colour of a warning.</summary>
    public Color amber = new(0.91f, 0.64f, 0.09f, 1f);

    /// <summary>Mark colour of a trip or shutdown.</summary>
    public Color red = new(0.9f, 0.28f, 0.3f, 1f);

    private int _shownVersion = -1;
    private bool _shownEnglish;
    private bool _shownMuted;

    /// <summary>Design-time reset: the scene's alarms.</summary>
    protected internal override void OnReset() => alarms = FindObjectOfType<AlarmManager>();

    /// <summary>Shows the list as it is now (a page shown again may have missed changes).</summary>
    protected internal override void OnEnable() => _shownVersion = -1;

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (alarms is not { } a)
        {
            return;
        }

        bool english = a.sm?.data is { units: MeasurementUnits.English };
        if (muteLabel is not null && (_shownMuted != a.Muted || _shownVersion < 0))
        {
            _shownMuted = a.Muted;
            muteLabel.Text = a.Muted ? "Horn on" : "Mute horn";
        }

        if (a.Version == _shownVersion && english == _shownEnglish)
        {
            return;
        }

        _shownVersion = a.Version;
        _shownEnglish = english;
        var list = a.Alarms;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (i >= list.Count)
            {
                row.Show(false);
                continue;
            }

            var alarm = list[i];
            row.Show(true);
            row.Tint(alarm.BlocksStart ? red : amber);
            row.Set(0, AlarmTexts.Time(alarm.RaisedAt));
            row.Set(1, alarm.Name);
            row.Set(2, AlarmTexts.Kind(alarm.Kind));
            row.Set(3, AlarmTexts.State(alarm.State));
            row.Set(4, AlarmTexts.Value(alarm.Figure, alarm.Value, english));
        }

        emptyNote?.SetActive(list.Count == 0);
        if (moreNote is not null)
        {
            int more = list.Count - rows.Count;
            moreNote.Text = more > 0 ? "+ " + more.ToString(System.Globalization.CultureInfo.InvariantCulture) + " more" : string.Empty;
        }
    }
}
