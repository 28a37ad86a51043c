using GensetPanel.Plant;

/// <summary>Marks, in the table of class limits, the row of the class the last measured load change met: its texts in the accent colour, the others plain.</summary>
/// <remarks>PERF: the colours change only when the class does; a steady frame touches nothing.</remarks>
public class ClassLimitsHighlight : Component
{
    /// <summary>The machine model whose measured change is shown; found in the scene when the wiring left it out.</summary>
    public MachineModel? machine;

    /// <summary>Per class G1, G2, G3, the texts of its row.</summary>
    public TextLabel[][] rows = [];

    /// <summary>The colour of a row's texts.</summary>
    public Color plain = Color.White;

    /// <summary>The colour of the met class's row.</summary>
    public Color met = Color.White;

    private IsoClass _shown = (IsoClass)(-1);

    /// <summary>The class whose row is marked now (none before a change is measured).</summary>
    public IsoClass Marked => _shown < IsoClass.None ? IsoClass.None : _shown;

    /// <inheritdoc />
    protected internal override void OnAwake() => machine ??= FindObjectOfType<MachineModel>();

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        var r = machine?.Transient ?? default;
        var now = r.Measured ? r.Class : IsoClass.None;
        if (now == _shown)
        {
            return;
        }

        _shown = now;
        for (int c = 0; c < rows.Length; c++)
        {
            var colour = (int)now == c + 1 ? met : plain;
            foreach (var label in rows[c])
            {
                label.Color = colour;
            }
        }
    }
}
