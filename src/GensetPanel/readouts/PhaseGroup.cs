/// <summary>Keeps the angle that swings the phased readouts; every phase is offset by an equal share of a turn.</summary>
public class PhaseGroup : Component
{
    /// <summary>Angular speed of the swing, radians per second (design-time data).</summary>
    internal float phaseSpeed = 1f;

    /// <summary>Number of phases the full turn is divided into (design-time data; at least 1).</summary>
    internal int phases = 1;

    /// <summary>Current angle in radians; it decreases and is never wrapped.</summary>
    public float t;

    /// <inheritdoc />
    protected internal override void OnUpdate() => t -= Host.Clock.DeltaTime * phaseSpeed;

    /// <summary>sin(t + phase × 2π / phases), between -1 and 1.</summary>
    /// <remarks>A phase count below 1 counts as 1, so every phase index still gives a finite swing.</remarks>
    public float GetTimePhase(int phase)
    {
        int count = phases < 1 ? 1 : phases;
        return MathF.Sin(t + (phase * 6.2831855f / count));
    }
}
