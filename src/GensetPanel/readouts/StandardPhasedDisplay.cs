/// <summary>Shows one phase of a quantity: its noise-free value swung by its variation and the phase angle.</summary>
public class StandardPhasedDisplay : StandardDisplay
{
    /// <summary>The timing source of the swing.</summary>
    protected internal PhaseGroup? pg;

    /// <summary>The phase index.</summary>
    protected internal int phase;

    /// <summary>The phase's swing, -1..1; 0 (no swing) when no phase group is wired.</summary>
    protected float TimePhase => pg is null ? 0f : pg.GetTimePhase(phase);

    /// <summary>smoothVal + (smoothVal × valueVariation) × the swing.</summary>
    protected static float PhaseValue(SimulatorManager.SimVal q, float timePhase) =>
        q.smoothVal + (q.smoothVal * q.valueVariation * timePhase);

    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(myval, out var q))
        {
            outValue = PhaseValue(q, TimePhase);
        }
    }
}
