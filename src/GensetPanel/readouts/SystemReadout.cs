/// <summary>Base of the readouts of one of the panel's systems (the day tank, the counters): finds the scene's <typeparamref name="T"/> once and shows "-" while its figure is none.</summary>
/// <typeparam name="T">The system read.</typeparam>
public abstract class SystemReadout<T> : ValueDisplayer
    where T : class
{
    private T? _system;
    private bool _looked;
    private bool _none;

    /// <summary>The scene's system, or none.</summary>
    protected T? System
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                _system = FindObjectOfType<T>();
            }

            return _system;
        }
    }

    /// <remarks>A figure that is none now (the hours of fuel left while the engine burns none) reads 0 (or not-a-number, <see cref="NoneReadsNaN"/>) and shows "-"; without the system it reads not-a-number.</remarks>
    public override void GetValue()
    {
        if (System is not { } system)
        {
            outValue = float.NaN;
            _none = true;
            return;
        }

        float value = Read(system);
        _none = float.IsNaN(value);
        outValue = _none && !NoneReadsNaN ? 0f : value;
    }

    /// <inheritdoc />
    public override void PutValue() => DisplayText = _none ? "-" : Format(Shown(outValue));

    /// <summary>The figure (kept metric) as the configured units show it; the same by default.</summary>
    protected virtual float Shown(float metric) => metric;

    /// <summary>Whether a figure that is none reads not-a-number rather than 0, so a protection that watches it stands aside (a check that cannot be made now).</summary>
    protected virtual bool NoneReadsNaN => false;

    /// <summary>The system's figure this readout shows.</summary>
    protected abstract float Read(T system);
}
