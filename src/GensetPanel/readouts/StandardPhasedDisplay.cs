/// <summary>Shows one phase of a quantity: its noise-free value swung by its variation and the phase angle.</summary>
public class StandardPhasedDisplay : StandardDisplay
{
    /// <summary>The timing source of the swing.</summary>
    protected internal PhaseGroup? pg;

    /// <summary>The phase index.</summary>
    protected internal int phase;

    /// <summary>The phase's swing, -1..1; 0 (no swing) when no phase group is wired.</summary>
    protected float TimePhase => pg is null ? 0f : pg.GetTimePhase(phase);

    /// <summary>
    /// The phase swings around the value with its noise (<c>currVal</c>) instead of the noise-free one
    /// (design-time data; default off). The three swings cancel, so the phases of a page average to the
    /// single-figure readout of the same quantity on every other page.
    /// </summary>
    protected internal bool aroundMeasured;

    /// <summary>smoothVal + (smoothVal × valueVariation) × the swing.</summary>
    protected static float PhaseValue(SimulatorManager.SimVal q, float timePhase) =>
        q.smoothVal + (q.smoothVal * q.valueVariation * timePhase);

    /// <summary>The phase value around the value this readout swings around (<see cref="aroundMeasured"/>).</summary>
    protected float PhaseValueOf(SimulatorManager.SimVal q) => PhaseValue(q, TimePhase, aroundMeasured);

    /// <summary>base + (base × valueVariation) × the swing, the base being currVal when <paramref name="measured"/>, else smoothVal.</summary>
    public static float PhaseValue(SimulatorManager.SimVal q, float timePhase, bool measured)
    {
        ArgumentNullException.ThrowIfNull(q);
        float b = measured ? q.currVal : q.smoothVal;
        return b + (b * q.valueVariation * timePhase);
    }

    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(myval, out var q))
        {
            outValue = PhaseValueOf(q);
        }
    }
}
