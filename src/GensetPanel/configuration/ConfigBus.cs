/// <summary>Moves the user between the configuration page and the panel.</summary>
/// <remarks>
/// Going to the page shows it and puts the simulator back at rest; going back hands the settings to
/// the simulator, shows the panel where it was, and leaves a utility page that an installation
/// without a utility supply has nothing to show on.
/// </remarks>
public class ConfigBus : Component
{
    /// <summary>The page navigation.</summary>
    public ChangePages? changer;

    /// <summary>The configuration page, owner of the settings record.</summary>
    public ConfigurationManager? config;

    /// <summary>The simulator.</summary>
    public SimulatorManager? sim;

    /// <summary>Design-time reset: the scene's simulator, configuration page and page navigation.</summary>
    protected internal override void OnReset()
    {
        sim = FindObjectOfType<SimulatorManager>();
        config = FindObjectOfType<ConfigurationManager>();
        changer = FindObjectOfType<ChangePages>();
    }

    /// <summary>Shows the configuration page and puts the engine at rest (<see cref="SimulationState.Init"/>).</summary>
    /// <remarks>
    /// A run in progress is ended as the simulator's reset ends it: the current stage's timer is stopped,
    /// no shutdown stage runs and the run no longer counts as under way, so the panel never comes back
    /// showing "Stop" beside a turning engine, and Run offers a new start at once. Temperatures keep
    /// their heat and cool from there.
    /// </remarks>
    public void GoToConfig()
    {
        ReportMissing();
        changer?.ToggleConfigPage(true);
        sim?.SetStart();
    }

    /// <summary>Hands the settings to the simulator and shows the panel again.</summary>
    public void BackToTheEngine()
    {
        ReportMissing();
        if (config is { data: { } record })
        {
            record.SetPairs();
            sim?.SetData(record);
        }

        if (changer is null)
        {
            return;
        }

        changer.ToggleConfigPage(false);
        if (config is { data.utilityPresent: false } && changer.IsOnUtilityPage())
        {
            changer.ActivatePageSet((int)ChangePages.PageSetName.Home);
            changer.SetPageOn(0);
        }
    }

    private void ReportMissing()
    {
        if (changer is not null && config is not null && sim is not null)
        {
            return;
        }

        var missing = new List<string>(3);
        if (changer is null)
        {
            missing.Add(nameof(changer));
        }

        if (config is null)
        {
            missing.Add(nameof(config));
        }

        if (sim is null)
        {
            missing.Add(nameof(sim));
        }

        Host.Log.Error("ConfigBus on '" + Owner.Name + "' has no " + string.Join(", ", missing) + " wired; that part of the move is skipped.");
    }
}
