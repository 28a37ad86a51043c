namespace GensetPanel.Sync;

/// <summary>The synchroscope's pointer: a line from the dial's centre at the phase angle (twelve o'clock in phase, clockwise while the generator is faster); hidden while there is nothing to compare.</summary>
/// <remarks>The points change only when the angle moves by a tenth of a degree; nothing is allocated.</remarks>
public sealed class SynchroscopeNeedle : Component
{
    /// <summary>The synchroniser read.</summary>
    public Synchroniser? sync;

    /// <summary>The line drawn.</summary>
    public Polyline? line;

    /// <summary>The pointer's length from the centre, canvas units.</summary>
    public float length = 100f;

    private float _shown = float.NaN;

    /// <summary>The angle the pointer shows now, degrees; NaN while hidden.</summary>
    public float ShownDegrees => _shown;

    /// <summary>Finds the synchroniser and the line if the wiring left them out.</summary>
    protected internal override void OnAwake()
    {
        sync ??= FindObjectOfType<Synchroniser>();
        line ??= GetComponent<Polyline>();
    }

    /// <summary>Points the line at the phase angle.</summary>
    protected internal override void OnUpdate()
    {
        if (line is not { } l || sync is not { } s)
        {
            return;
        }

        if (!s.Measuring)
        {
            if (!float.IsNaN(_shown))
            {
                _shown = float.NaN;
                l.Enabled = false;
            }

            return;
        }

        float angle = s.PhaseDegrees;
        if (!float.IsNaN(_shown) && MathF.Abs(angle - _shown) < 0.1f)
        {
            return;
        }

        _shown = angle;
        l.Enabled = true;
        var size = Owner.RectTransform.Size;
        var centre = new Vector2(size.X * 0.5f, size.Y * 0.5f);
        float r = angle * MathF.PI / 180f;
        var tip = centre + new Vector2(MathF.Sin(r) * length, MathF.Cos(r) * length);
        l.SetPoints([centre, tip]);
    }
}
