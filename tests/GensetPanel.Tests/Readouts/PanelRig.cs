using System.Globalization;

namespace GensetPanel.Tests.Readouts;

/// <summary>
/// A small panel for readout and indicator tests: a simulator whose quantity records the test sets by
/// hand (the simulator's own frame step is off), its configuration record, and readouts on labelled objects.
/// </summary>
/// <remarks>Pins the number-format conventions to the invariant culture (or the one given) until disposed.</remarks>
public sealed class PanelRig : IDisposable
{
    private readonly CultureInfo _previousCulture;

    public PanelRig(CultureInfo? culture = null)
    {
        _previousCulture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture ?? CultureInfo.InvariantCulture;
        Host = new TestHost();
        Sm = Host.Create("Simulator").AddComponent<SimulatorManager>();

        // The tests write the records themselves; the run cycle would overwrite them.
        Sm.Enabled = false;
        Data = new ConfigurationManager.ConfigData();
        Sm.data = Data;
    }

    public TestHost Host { get; }

    public SimulatorManager Sm { get; }

    public ConfigurationManager.ConfigData Data { get; }

    /// <summary>Adds (or rewrites) a quantity record: value with noise, value without (defaults to the same), full scale, variation.</summary>
    public SimulatorManager.SimVal Quantity(SimEnum type, float value, float max = 0f, float variation = 0f, float? smooth = null)
    {
        if (!Sm.displayValues.TryGetValue(type, out var q))
        {
            q = new SimulatorManager.SimVal { myType = type, name = type.ToString() };
            Sm.simVals.Add(q);
            Sm.displayValues[type] = q;
        }

        q.currVal = value;
        q.smoothVal = smooth ?? value;
        q.maxVal = max;
        q.valueVariation = variation;
        return q;
    }

    /// <summary>A new object (with a text label unless told otherwise) carrying a <typeparamref name="T"/>.</summary>
    public T Add<T>(string? name = null, SceneObject? parent = null, bool label = true)
        where T : Component, new()
    {
        var obj = Host.Create(name ?? typeof(T).Name, parent);
        if (label)
        {
            obj.AddComponent<TextLabel>();
        }

        return obj.AddComponent<T>();
    }

    /// <summary>Ends building and steps one frame.</summary>
    public PanelRig Start()
    {
        Host.Load();
        Host.Frame();
        return this;
    }

    public PanelRig Frame(int count = 1)
    {
        Host.RunFrames(count);
        return this;
    }

    /// <summary>The text of the label on the component's object.</summary>
    public static string Text(Component c) => c.Owner.GetComponent<TextLabel>()!.Text;

    /// <summary>Shows an object again after hiding it, so its components run their enable steps.</summary>
    public static void Reshow(Component c)
    {
        c.Owner.SetActive(false);
        c.Owner.SetActive(true);
    }

    public void Dispose() => CultureInfo.CurrentCulture = _previousCulture;
}
