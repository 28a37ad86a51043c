/// <summary>Keeps the angle that swings the phased readouts; every phase is offset by an equal share of a turn.</summary>
[GensetPanel.Snapshots.RunState]
public class PhaseGroup : Component
{
    /// <summary>Angular speed of the swing, radians per second (design-time data).</summary>
    internal float phaseSpeed = 1f;

    /// <summary>Number of phases the full turn is divided into (design-time data; at least 1).</summary>
    internal int phases = 1;

    private const float Turn = 6.2831855f;

    /// <summary>Current angle in radians; it decreases and is kept within a turn of zero.</summary>
    /// <remarks>
    /// NOTE: the angle is wrapped back by whole turns once it is a full turn from zero. Left to grow, a
    /// 32-bit angle loses the frame's small step after hours of display, until after about four
    /// days the phase figures stand still; the sine of the wrapped angle is the same swing.
    /// </remarks>
    public float t;

    /// <inheritdoc />
    protected internal override void OnUpdate() => t = Step(t, Host.Clock.DeltaTime);

    /// <summary>The angle the swing has in this frame once its own step has run: after it, or still to come (the figure table reads it earlier in the frame).</summary>
    internal float AngleThisFrame()
    {
        bool stepsLater = IsActiveAndEnabled && LifeState == ComponentState.Started && UpdatedInFrame != Owner.Scene.FrameCount;
        return stepsLater ? Step(t, Host.Clock.DeltaTime) : t;
    }

    private float Step(float angle, float deltaSeconds)
    {
        float next = angle - (deltaSeconds * phaseSpeed);
        if (next <= -Turn || next >= Turn)
        {
            // Wrapped in double precision, so even a huge single step leaves a usable angle.
            next = (float)Math.IEEERemainder(next, Turn);
        }

        return float.IsFinite(next) ? next : angle;
    }

    /// <summary>sin(t + phase × 2π / phases), between -1 and 1.</summary>
    /// <remarks>A phase count below 1 counts as 1, so every phase index still gives a finite swing.</remarks>
    public float GetTimePhase(int phase)
    {
        int count = phases < 1 ? 1 : phases;
        return MathF.Sin(t + (phase * Turn / count));
    }
}
