using System.Globalization;
using GensetPanel.History;
using GensetPanel.Snapshots;

namespace GensetPanel.Training;

/// <summary>The instructor's snapshots and backtrack, beside the faults while the instructor's panel is open.</summary>
/// <remarks>
/// Save snapshot keeps the whole run under the next name (and as a file in the snapshots folder);
/// Restore puts a listed one back. The timeline is the backtrack ring: the handle picks one of its
/// moments (a snapshot every 30 simulated seconds over the last 30 minutes) and Go back returns the
/// run to it. Each is named in the event history and, during an exercise, in its debrief.
/// </remarks>
public sealed class InstructorTools : Component
{
    /// <summary>Rows of the snapshot list shown (the newest).</summary>
    public const int ListRows = 4;

    /// <summary>The event history's kind for what the instructor does to the run's time.</summary>
    public static readonly EventKind Kind = EventKind.Add("Instructor");

    /// <summary>The instructor's panel, whose opening shows these tools too.</summary>
    public InstructorPanel? panel;

    /// <summary>The backtrack ring.</summary>
    public BacktrackRing? ring;

    /// <summary>The event history the instructor's actions are written to.</summary>
    public EventLog? events;

    /// <summary>The tools' card, shown while the instructor's panel is open.</summary>
    public SceneObject? card;

    /// <summary>What the last action came to.</summary>
    public TextLabel? status;

    /// <summary>The names of the newest snapshots, one a row.</summary>
    public TextLabel?[] names = new TextLabel?[ListRows];

    /// <summary>The Restore button of each row.</summary>
    public SceneObject?[] restoreButtons = new SceneObject?[ListRows];

    /// <summary>The timeline's handle: which moment of the ring.</summary>
    public Slider? timeline;

    /// <summary>Says which moment the handle is on.</summary>
    public TextLabel? moment;

    private int _shownLibrary = -1;
    private int _shownRing = -1;
    private int _shownIndex = -1;
    private int _shownSecond = -1;

    /// <summary>The named snapshots.</summary>
    public SnapshotLibrary Library { get; } = new();

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        bool open = panel is { IsOpen: true };
        if (card is not null && card.ActiveSelf != open)
        {
            card.SetActive(open);
        }

        if (!open)
        {
            return;
        }

        if (Library.Version != _shownLibrary)
        {
            _shownLibrary = Library.Version;
            ShowList();
        }

        if (ring is not null && timeline is not null)
        {
            if (ring.Version != _shownRing)
            {
                _shownRing = ring.Version;
                timeline.WholeNumbers = true;
                timeline.MinValue = 0f;
                timeline.MaxValue = Math.Max(0, ring.Count - 1);
                timeline.SetValueWithoutNotify(timeline.MaxValue);
                _shownIndex = -1;
            }

            int index = (int)timeline.Value;
            int second = (int)Host.Clock.PreciseTime;
            if (index != _shownIndex || second != _shownSecond)
            {
                _shownIndex = index;
                _shownSecond = second;
                ShowMoment(index);
            }
        }
    }

    /// <summary>Save snapshot.</summary>
    public void Save() => Tell(Library.Save(Owner.Scene));

    /// <summary>Restore, on the list's row <paramref name="row"/>.</summary>
    public void Restore(int row)
    {
        if (row < 0 || row >= Library.Count)
        {
            return;
        }

        string title = Library.Title(row);
        string result = Library.Restore(Owner.Scene, row);
        Tell(result);
        if (result.StartsWith("Restored", StringComparison.Ordinal))
        {
            Acted("Restored", title, "restored " + title);
        }
    }

    /// <summary>Go back: the run returns to the moment the timeline's handle is on.</summary>
    public void GoBack()
    {
        if (ring is null || ring.Count == 0)
        {
            Tell("Nothing to go back to yet: a moment is kept every 30 s of the run.");
            return;
        }

        int index = timeline is null ? ring.Count - 1 : Math.Clamp((int)timeline.Value, 0, ring.Count - 1);
        try
        {
            var snapshot = ring.GoBackTo(index);
            string when = GensetPanel.Exercises.TimeText.Of((float)snapshot.Seconds);
            Tell("Went back to " + when + ".");
            Acted("Went back", when, "went back to " + when);
        }
        catch (SnapshotException ex)
        {
            Tell(ex.Message);
        }
    }

    private void Acted(string what, string subject, string debrief)
    {
        events?.Add(new PanelEvent(Host.Clock.PreciseTime, Kind, what, subject, Kind.Name, string.Empty, null, float.NaN));
        panel?.Report(debrief);
    }

    private void Tell(string text)
    {
        if (status is not null)
        {
            status.Text = text;
        }
    }

    private void ShowList()
    {
        for (int i = 0; i < ListRows; i++)
        {
            bool has = i < Library.Count;
            if (names[i] is { } label)
            {
                label.Text = has ? Library.Title(i) : (i == 0 ? "No snapshot saved yet" : string.Empty);
            }

            restoreButtons[i]?.SetActive(has);
        }
    }

    private void ShowMoment(int index)
    {
        if (moment is null)
        {
            return;
        }

        if (ring is null || ring.Count == 0)
        {
            moment.Text = "No moment kept yet";
            return;
        }

        var snapshot = ring[Math.Clamp(index, 0, ring.Count - 1)];
        double ago = Math.Max(0.0, Host.Clock.PreciseTime - snapshot.Seconds);
        moment.Text = GensetPanel.Exercises.TimeText.Of((float)snapshot.Seconds) + ", " + GensetPanel.Exercises.TimeText.Of((float)ago) + " ago ("
            + (index + 1).ToString(CultureInfo.InvariantCulture) + " of " + ring.Count.ToString(CultureInfo.InvariantCulture) + ")";
    }
}
