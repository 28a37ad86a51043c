namespace GensetPanel.Training;

/// <summary>The instructor's panel: lists the faults, starts and ends them; opened and closed with F2.</summary>
/// <remarks>
/// Kept out of the trainee's way: it has no page of its own and no button in the side bar; F2 or
/// <see cref="Toggle"/> shows it over the pages. The trainee sees only the consequences of a fault.
/// </remarks>
public sealed class InstructorPanel : Component
{
    /// <summary>The faults listed.</summary>
    public FaultLayer? faults;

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
        }
        else
        {
            faults.StartFault(kind);
        }
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (Host.Input.IsKeyPressed(Key.F2))
        {
            Toggle();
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
