using GensetPanel.Access;

namespace GensetPanel.Training;

/// <summary>The instructor's panel: lists the faults, starts and ends them; opened and closed with F2 at the instructor's level.</summary>
/// <remarks>
/// Kept out of the trainee's way: it opens only at the instructor's access level. F2 (or the
/// exercise list's Instructor button, for a touch screen) asks for the instructor's PIN first at
/// the operator's level; Lock goes back to it. The trainee sees only the consequences of a fault,
/// and an instructor's action during an exercise is named in its debrief (<see cref="Acted"/>).
/// </remarks>
public sealed class InstructorPanel : Component
{
    /// <summary>The faults listed.</summary>
    public FaultLayer? faults;

    /// <summary>The access levels; without them the panel opens for anyone (a scene without access control).</summary>
    public AccessControl? access;

    /// <summary>The PIN prompt opened at the operator's level.</summary>
    public PinPrompt? prompt;

    /// <summary>Raised with what the instructor did ("started Oil leak"), for a running exercise to name.</summary>
    public event Action<string>? Acted;

    /// <summary>The panel's overlay, shown while it is open.</summary>
    public SceneObject? overlay;

    /// <summary>One row per fault.</summary>
    public List<FaultRow> rows = [];

    /// <summary>Says how many faults are active.</summary>
    public TextLabel? summary;

    /// <summary>A button face at rest.</summary>
    public Color idleFace = new(0.16f, 0.19f, 0.23f, 1f);

    /// <summary>A button face while its fault is active.</summary>
    public Color activeFace = new(0.56f, 0.16f, 0.15f, 1f);

    private int _shownVersion = -1;

    /// <summary>Whether the panel is open.</summary>
    public bool IsOpen => overlay is { ActiveSelf: true };

    /// <summary>Design-time reset: the scene's fault layer.</summary>
    protected internal override void OnReset() => faults = FindObjectOfType<FaultLayer>();

    /// <summary>Wires each row's button to its fault.</summary>
    protected internal override void OnAwake()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            row.button?.OnClick.AddListener(() => Flip(row.kind));
        }
    }

    /// <summary>Opens the panel, or closes it when open.</summary>
    public void Toggle() => overlay?.SetActive(!IsOpen);

    /// <summary>Opens the panel.</summary>
    public void Open() => overlay?.SetActive(true);

    /// <summary>F2 or the Instructor button: closes the panel when open; opens it at the instructor's level, else asks for the PIN.</summary>
    public void Request()
    {
        if (IsOpen)
        {
            Close();
        }
        else if (access is null || access.Allows(AccessLevel.Instructor))
        {
            Open();
        }
        else
        {
            prompt?.Open();
        }
    }

    /// <summary>Lock: back to the operator's level, the panel closed.</summary>
    public void Lock()
    {
        Close();
        access?.Lock();
    }

    /// <summary>End all faults, named as the instructor's action.</summary>
    public void EndAll()
    {
        if (faults is { } f && f.Active.Count > 0)
        {
            f.EndAll();
            Acted?.Invoke("ended every fault");
        }
    }

    /// <summary>Names an instructor's action taken elsewhere (a snapshot restored) as this panel's own.</summary>
    public void Report(string what) => Acted?.Invoke(what);

    /// <summary>Closes the panel.</summary>
    public void Close() => overlay?.SetActive(false);

    /// <summary>Starts <paramref name="kind"/> with its default course, or ends it when active.</summary>
    public void Flip(FaultKind kind)
    {
        if (faults is null)
        {
            return;
        }

        if (faults.IsActive(kind))
        {
            faults.EndFault(kind);
            Acted?.Invoke("ended " + FaultLayer.TitleOf(kind));
        }
        else
        {
            faults.StartFault(kind);
            Acted?.Invoke("started " + FaultLayer.TitleOf(kind));
        }
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (Host.Input.IsKeyPressed(Key.F2))
        {
            Request();
        }

        if (faults is not { } f || !IsOpen)
        {
            return;
        }

        bool changed = f.Version != _shownVersion;
        _shownVersion = f.Version;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var fault = f.Get(row.kind);
            bool active = fault.Active;
            if (changed || active != row._shownActive)
            {
                row._shownActive = active;
                row._shownSeconds = -1;
                if (row.buttonLabel is not null)
                {
                    row.buttonLabel.Text = active ? "End" : "Start";
                }

                if (row.face is not null)
                {
                    row.face.Color = active ? activeFace : idleFace;
                }
            }

            // NOTE: the status is rewritten once a simulated second, not every frame.
            int seconds = active ? (int)fault.Elapsed : -2;
            if (seconds != row._shownSeconds && row.status is not null)
            {
                row._shownSeconds = seconds;
                row.status.Text = active ? "active " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s" : string.Empty;
            }
        }

        if (changed && summary is not null)
        {
            int n = f.Active.Count;
            summary.Text = n == 0 ? "No fault active" : n.ToString(System.Globalization.CultureInfo.InvariantCulture) + (n == 1 ? " fault active" : " faults active");
        }
    }
}
