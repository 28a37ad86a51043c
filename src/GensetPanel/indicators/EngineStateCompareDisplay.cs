using GensetPanel.Indicators;

/// <summary>A lamp lit while the simulator's engine-state texts name a good state.</summary>
public class EngineStateCompareDisplay : Component
{
    /// <summary>The simulator whose state texts are read.</summary>
    public SimulatorManager? sm;

    /// <summary>Colour while the state is good.</summary>
    public Color colorOn;

    /// <summary>Colour otherwise.</summary>
    public Color colorOff;

    /// <summary>The lamp's images.</summary>
    public List<Image> image = [];

    /// <summary>Whether the engine state, and the stop state unless it is empty, are good states.</summary>
    public bool GoodState()
    {
        if (sm is null)
        {
            return false;
        }

        string stop = sm.StopState ?? string.Empty;
        return (stop.Length == 0 || IsGood(stop)) && IsGood(sm.EngineState);
    }

    /// <summary>The five good state texts, compared exactly.</summary>
    private static bool IsGood(string? state) =>
        state is "Running" or "Pre-Cooldown" or "Cooldown" or "Idling" or "Warming up";

    /// <summary>Design-time reset: the simulator, every image here and below, and the first image's colour as both colours.</summary>
    protected internal override void OnReset()
    {
        sm = FindObjectOfType<SimulatorManager>();
        image = IndicatorWidgets.Collect(this, colorOn, out var first);
        colorOn = first;
        colorOff = first;
    }

    /// <summary>A lamp without a simulator switches itself off; the check repeats on every enable.</summary>
    protected internal override void OnEnable()
    {
        if (sm is null)
        {
            Enabled = false;
        }
    }

    /// <inheritdoc />
    protected internal override void OnUpdate() => IndicatorWidgets.Paint(image, GoodState() ? colorOn : colorOff);
}
