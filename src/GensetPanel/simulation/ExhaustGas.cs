using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>The load the exhaust temperatures have caught up with: the generator's load behind a first-order lag.</summary>
/// <remarks>
/// <para>Exhaust gas follows the fuel, and so the load, within a few firing strokes, but the
/// thermocouples and the manifold around them hold heat: the readings move towards a new load along a
/// lag of <see cref="lagSeconds"/> instead of in the frame the breaker changes. The exhaust readouts
/// take their load from here, so every cylinder, their mean and the overview's card move together.</para>
/// <para>It runs after the simulator and the fault layer in the frame, so it follows the load the panel
/// shows (a fault's block of load included). Before its first frame, and without a simulator, it has no
/// load of its own (<see cref="Primed"/> is false) and the readouts use the load itself. A frame of no
/// time (the simulation paused) holds it; at a steady load it settles exactly on the load. The frame
/// step allocates nothing.</para>
/// </remarks>
[FrameStage(FrameStage.Figures)]
[GensetPanel.Snapshots.RunState]
public sealed class ExhaustGas : Component
{
    /// <summary>The simulator whose load the exhaust follows.</summary>
    public SimulatorManager? sm;

    /// <summary>Time constant of the exhaust temperatures' lag behind the load, seconds; 0: none.</summary>
    public float lagSeconds = 3f;

    /// <summary>The load fraction (0..1 of the rating) the exhaust has reached.</summary>
    public float Load { get; private set; }

    /// <summary>Whether <see cref="Load"/> has been followed for at least one frame.</summary>
    public bool Primed { get; private set; }

    /// <summary>Design-time reset: the scene's simulator.</summary>
    protected internal override void OnReset() => sm = FindObjectOfType<SimulatorManager>();

    /// <summary>Finds the simulator if the wiring left it out.</summary>
    protected internal override void OnAwake() => sm ??= FindObjectOfType<SimulatorManager>();

    /// <summary>The load fraction of <paramref name="load"/> that heats the exhaust: 0 to 1 of its full scale.</summary>
    public static float Fraction(SimulatorManager.SimVal load) => Units.Clamp(Units.Ratio(load.currVal, load.maxVal), 0f, 1f);

    /// <summary>Moves <see cref="Load"/> one frame on towards the load.</summary>
    protected internal override void OnUpdate()
    {
        if (sm?.Quantity(SimEnum.realPower) is not { } load)
        {
            return;
        }

        Load = Follow(Load, Fraction(load), Host.Clock.DeltaTime);
        Primed = true;
    }

    private float Follow(float from, float target, float dt)
    {
        if (!Primed || lagSeconds <= 0f || !float.IsFinite(from))
        {
            return target;
        }

        if (dt <= 0f)
        {
            return from;
        }

        float x = from + ((target - from) * (1f - MathF.Exp(-dt / lagSeconds)));

        // NOTE: within a hundred-thousandth of the load the exhaust is there: it settles exactly.
        return MathF.Abs(target - x) <= 1e-5f ? target : x;
    }
}
