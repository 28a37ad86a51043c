using System.Globalization;
using GensetPanel.Training;

namespace GensetPanel.Classroom;

/// <summary>The instructor's station's window: the class's panels live, the one opened in detail, and the actions for the panels chosen.</summary>
/// <remarks>
/// A click on a row chooses that panel (or lets it go); Select all and Select none choose the whole class or
/// nobody; each action goes to the panels chosen. The list follows the network a few times a second, as a
/// panel's figures do.
/// </remarks>
public sealed class StationScreen : Component
{
    /// <summary>Rows the list shows: a class of thirty.</summary>
    public const int Rows = 30;

    /// <summary>Seconds between two refreshes of the list: the panel's own figure rate (four a second).</summary>
    public const float RefreshSeconds = 0.25f;

    /// <summary>What the status line says when an action has no panel to go to.</summary>
    public const string ChooseFirstText = "Choose the panels first (click their rows, or Select all).";

    private readonly HashSet<string> _chosen = new(StringComparer.Ordinal);
    private readonly List<StationTrainee> _shown = [];
    private string? _opened;
    private int _shownVersion = -1;
    private bool _dirty = true;
    private float _nextRefresh;
    private string _said = string.Empty;

    /// <summary>The station.</summary>
    public IStationModel? Model { get; set; }

    /// <summary>The list's rows.</summary>
    public StationRowParts[] rows = [];

    /// <summary>The line under the title: class code, port, how many are connected.</summary>
    public TextLabel? info;

    /// <summary>The lines at the bottom: what was chosen and what the station last did.</summary>
    public TextBlock? status;

    /// <summary>The opened panel's heading.</summary>
    public TextLabel? detailTitle;

    /// <summary>The opened panel's figures.</summary>
    public TextBlock? figures;

    /// <summary>The opened panel's alarm list.</summary>
    public TextBlock? alarms;

    /// <summary>The opened panel's exercise and stage.</summary>
    public TextLabel? state;

    /// <summary>The opened panel's answer to the last instruction.</summary>
    public TextLabel? answer;

    /// <summary>The exercises offered.</summary>
    public Dropdown? exercises;

    /// <summary>The exercise ids, in the order of <see cref="exercises"/>.</summary>
    public string[] exerciseIds = [];

    /// <summary>The faults offered, in the fault layer's order.</summary>
    public Dropdown? faults;

    /// <summary>The message for the trainees' strips.</summary>
    public TextField? message;

    /// <summary>The panels chosen, by panel id.</summary>
    public IReadOnlyCollection<string> Chosen => _chosen;

    /// <summary>The panel opened in detail, or null.</summary>
    public string? Opened => _opened;

    /// <summary>Chooses the panel of row <paramref name="row"/>, or lets it go when it was chosen.</summary>
    public void Toggle(int row)
    {
        if (row < _shown.Count && !_chosen.Remove(_shown[row].PanelId))
        {
            _chosen.Add(_shown[row].PanelId);
        }

        _dirty = true;
    }

    /// <summary>Opens the panel of row <paramref name="row"/> in the detail card.</summary>
    public void Open(int row)
    {
        if (row < _shown.Count)
        {
            _opened = _shown[row].PanelId;
            _dirty = true;
        }
    }

    /// <summary>Chooses every panel in the list.</summary>
    public void SelectAll()
    {
        foreach (var t in _shown)
        {
            _chosen.Add(t.PanelId);
        }

        _dirty = true;
    }

    /// <summary>Lets every panel go.</summary>
    public void SelectNone()
    {
        _chosen.Clear();
        _dirty = true;
    }

    /// <summary>Sends <paramref name="action"/> to the chosen panels, with the exercise, fault or message it needs.</summary>
    public void Act(ClassroomAction action)
    {
        if (Model is not { } model)
        {
            return;
        }

        if (_chosen.Count == 0)
        {
            _said = ChooseFirstText;
            _dirty = true;
            return;
        }

        string argument = action switch
        {
            ClassroomAction.StartExercise => exercises is { } e && e.Value >= 0 && e.Value < exerciseIds.Length ? exerciseIds[e.Value] : string.Empty,
            ClassroomAction.StartFault or ClassroomAction.EndFault => faults is { } f && f.Value >= 0 && f.Value < FaultLayer.AllKinds.Count ? FaultLayer.AllKinds[f.Value].ToString() : string.Empty,
            ClassroomAction.Message => message?.Text.Trim() ?? string.Empty,
            _ => string.Empty,
        };
        model.Send([.. _chosen], action, argument);
        _said = string.Empty;
        _dirty = true;
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (Model is not { } model)
        {
            return;
        }

        float now = Host.Clock.Time;
        if (!_dirty && (model.Version == _shownVersion || now < _nextRefresh))
        {
            return;
        }

        _dirty = false;
        _nextRefresh = now + RefreshSeconds;
        _shownVersion = model.Version;
        _shown.Clear();
        _shown.AddRange(model.Trainees);
        int connected = 0;
        foreach (var t in _shown)
        {
            connected += t.Connected ? 1 : 0;
        }

        if (info is not null)
        {
            info.Text = "Class code " + model.ClassCode + "   Port " + model.Port.ToString(CultureInfo.InvariantCulture) + (model.Secure ? " (TLS)" : string.Empty) + "   " +
                connected.ToString(CultureInfo.InvariantCulture) + " of " + _shown.Count.ToString(CultureInfo.InvariantCulture) + " panels connected   " +
                model.Stored.ToString(CultureInfo.InvariantCulture) + " results stored";
        }

        for (int i = 0; i < rows.Length; i++)
        {
            ShowRow(rows[i], i < _shown.Count ? _shown[i] : null);
        }

        ShowDetail();
        if (status is not null)
        {
            string chosen = _chosen.Count.ToString(CultureInfo.InvariantCulture) + " chosen. ";
            status.Text = chosen + (_said.Length > 0 ? _said : model.LastLine);
        }
    }

    private void ShowRow(StationRowParts row, StationTrainee? t)
    {
        row.Root.SetActive(t is not null);
        if (t is null)
        {
            return;
        }

        var s = t.Summary;
        bool chosen = _chosen.Contains(t.PanelId);
        row.Mark.Text = chosen ? "*" : string.Empty;
        row.Trainee.Text = t.Trainee;
        row.Exercise.Text = s.Exercise.Length > 0 ? s.Exercise : "-";
        row.Stage.Text = s.Frozen ? s.Stage + " (frozen)" : s.Stage;
        row.Alarms.Text = s.Alarms.Count == 0 ? "None" : s.Alarms.Count.ToString(CultureInfo.InvariantCulture) + ": " + NameOf(s.Alarms[0]);
        row.Score.Text = s.MaxScore > 0 ? s.Score.ToString(CultureInfo.InvariantCulture) + " / " + s.MaxScore.ToString(CultureInfo.InvariantCulture) : "-";
        row.Link.Text = t.ConnectionText;
        row.Link.Color = t.Connected ? Scenes.PanelTheme.StateOk : Scenes.PanelTheme.StateAlarm;
        row.Face.Color = chosen ? Scenes.PanelTheme.DropdownHighlight : (string.Equals(t.PanelId, _opened, StringComparison.Ordinal) ? Scenes.PanelTheme.CardBorder : Scenes.PanelTheme.CardBackground);
    }

    private void ShowDetail()
    {
        StationTrainee? opened = null;
        foreach (var t in _shown)
        {
            if (string.Equals(t.PanelId, _opened, StringComparison.Ordinal))
            {
                opened = t;
            }
        }

        if (detailTitle is not null)
        {
            detailTitle.Text = opened is null ? "Open a panel to see it" : opened.Trainee;
        }

        if (figures is not null)
        {
            figures.Text = opened is null ? string.Empty : string.Join("\n", opened.Summary.Figures);
        }

        if (alarms is not null)
        {
            alarms.Text = opened is null ? string.Empty : opened.Summary.Alarms.Count == 0 ? "No alarms" : string.Join("\n", opened.Summary.Alarms);
        }

        if (state is not null)
        {
            state.Text = opened is null ? string.Empty : opened.Summary.Exercise.Length > 0 ? opened.Summary.Exercise + ", " + opened.Summary.Stage : opened.Summary.Stage;
        }

        if (answer is not null)
        {
            answer.Text = opened?.LastAnswer ?? string.Empty;
        }
    }

    private static string NameOf(string alarmLine)
    {
        int colon = alarmLine.LastIndexOf(':');
        return colon > 0 ? alarmLine[..colon] : alarmLine;
    }
}
