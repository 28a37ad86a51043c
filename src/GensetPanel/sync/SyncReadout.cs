using GensetPanel.Plant;

namespace GensetPanel.Sync;

/// <summary>A readout of the synchroniser or of the machine in parallel; "-" while it has no figure to show.</summary>
public abstract class SyncReadout : ValueDisplayer
{
    private Synchroniser? _sync;
    private MachineModel? _machine;
    private bool _looked;

    /// <summary>The scene's synchroniser, found once.</summary>
    protected Synchroniser? Sync
    {
        get
        {
            Look();
            return _sync;
        }
    }

    /// <summary>The scene's machine, found once.</summary>
    protected MachineModel? Machine
    {
        get
        {
            Look();
            return _machine;
        }
    }

    /// <summary><paramref name="value"/>, or 0 when it is within <paramref name="half"/> of it (a figure that shows as zero has no sign).</summary>
    protected static float Settled(float value, float half) => MathF.Abs(value) < half ? 0f : value;

    /// <summary>Whether the figure has a value now.</summary>
    protected abstract bool HasFigure { get; }

    /// <inheritdoc />
    public override void PutValue() => DisplayText = HasFigure ? GensetPanel.Figures.ExplanationDraft.WithoutNegativeZero(Format(outValue)) : "-";

    private void Look()
    {
        if (!_looked)
        {
            _looked = true;
            _sync = FindObjectOfType<Synchroniser>();
            _machine = FindObjectOfType<MachineModel>();
        }
    }
}
