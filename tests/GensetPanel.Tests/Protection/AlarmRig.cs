using System.Globalization;
using GensetPanel.Protections;
using GensetPanel.Scenes;
using GensetPanel.Training;

namespace GensetPanel.Tests.Protection;

/// <summary>The whole panel, headless, set to one installation and on the panel side.</summary>
internal sealed class AlarmRig
{
    /// <param name="installation">The installation, as a trainee sets it on the configuration page.</param>
    /// <param name="configure">Further choices on the configuration page.</param>
    /// <param name="notInAuto">
    /// Whether the Not in Auto warning watches: a rig about other protections runs its standby set in
    /// Manual with the warning switched off, as an engineer may switch off a protection; the mode
    /// selector's tests and the sweep of normal runs keep it.
    /// </param>
    public AlarmRig(Installation? installation = null, Action<ConfigurationManager>? configure = null, bool notInAuto = false)
    {
        Host = new TestHost();
        Panel = PanelScene.Build(Host.Scene);
        if (!notInAuto)
        {
            Panel.Alarms.rules.Find(r => r.Name == ProtectionTable.NotInAutoName)!.Enabled = false;
        }

        Host.Load().RunFrames(2);
        if (installation is not null)
        {
            Configure(installation);
        }

        if (configure is not null)
        {
            configure(Panel.Configuration);
            Host.Frame();
        }

        Panel.Bus.BackToTheEngine();
        Host.RunFrames(2);
    }

    public TestHost Host { get; }

    public PanelScene Panel { get; }

    public SimulatorManager Sim => Panel.Simulator;

    public AlarmManager Alarms => Panel.Alarms;

    public FaultLayer Faults => Panel.Faults;

    public SimulationState State => Sim.state;

    /// <summary>Starts the set as the panel would and runs until it is in steady running.</summary>
    public AlarmRig StartAndRunUp()
    {
        Assert.True(Alarms.TryStart());
        Host.RunUntil(() => State == SimulationState.Continuous, 60f);
        return this;
    }

    /// <summary>The alarms in the list as "name/kind" texts.</summary>
    public List<string> Listed()
    {
        var list = new List<string>();
        foreach (var a in Alarms.Alarms)
        {
            list.Add(a.Name + "/" + a.Kind);
        }

        return list;
    }

    public Alarm Alarm(string name, AlarmKind kind) =>
        Alarms.FindAlarm(name, kind) ?? throw new Xunit.Sdk.XunitException("no alarm " + name + "/" + kind);

    private void Configure(Installation i)
    {
        var c = Panel.Configuration;
        Choose(c._frequency!, i.Frequency);
        var sizes = c._generatorSize!;
        sizes.Value = i.Largest ? sizes.Options.Count - 1 : 0;
        FitPeak(c);
        Choose(c._units!, i.Units);
        if (i.Utility != UtilitySupply.None)
        {
            c._isPresent!.IsOn = true;
            Host.Frame();
            Choose(c._application!, i.Utility == UtilitySupply.Parallel ? "Parallel" : "Standby");
        }

        Host.Frame();
    }

    /// <summary>
    /// Puts the site's peak at the largest listed entry within the running share of the chosen size
    /// (the first entry when none is), so the set runs loaded but not overloaded.
    /// </summary>
    internal static void FitPeak(ConfigurationManager c)
    {
        var peaks = c._loadPeak!;
        float size = float.Parse(c._generatorSize!.Options[c._generatorSize.Value], CultureInfo.InvariantCulture);
        int best = 0;
        for (int k = 0; k < peaks.Options.Count; k++)
        {
            if (float.Parse(peaks.Options[k], CultureInfo.InvariantCulture) <= SimulatorQuantities.RunningLoad * size)
            {
                best = k;
            }
        }

        peaks.Value = best;
    }

    internal static void Choose(Dropdown list, string text)
    {
        for (int k = 0; k < list.Options.Count; k++)
        {
            if (list.Options[k] == text || list.Options[k].StartsWith(text + " ", StringComparison.Ordinal))
            {
                list.Value = k;
                return;
            }
        }

        throw new Xunit.Sdk.XunitException("No entry '" + text + "' in " + list.Owner.Name + ".");
    }
}
