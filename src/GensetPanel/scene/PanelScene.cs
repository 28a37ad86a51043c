using GensetPanel.Protections;
using GensetPanel.Training;

namespace GensetPanel.Scenes;

/// <summary>The trainee's panel scene and the components a program or a test drives.</summary>
/// <param name="Simulator">The simulated generator set.</param>
/// <param name="Configuration">The configuration page, owner of the settings record.</param>
/// <param name="Pages">The page navigation.</param>
/// <param name="Bus">The hand-over between the configuration page and the panel.</param>
/// <param name="PopUp">The start/stop confirmation.</param>
public sealed record PanelScene(SimulatorManager Simulator, ConfigurationManager Configuration, ChangePages Pages, ConfigBus Bus, PopUpManager PopUp)
{
    /// <summary>The panel's figures, computed once a frame for every consumer.</summary>
    public GensetPanel.Figures.FigureTable Figures { get; init; } = null!;

    /// <summary>The protections and alarms.</summary>
    public AlarmManager Alarms { get; init; } = null!;

    /// <summary>The instructor's panel (F2).</summary>
    public InstructorPanel Instructor { get; init; } = null!;

    /// <summary>The instructor's snapshots and backtrack.</summary>
    public InstructorTools Tools { get; init; } = null!;

    /// <summary>The backtrack ring: the run's last 30 minutes, a snapshot every 30 s.</summary>
    public GensetPanel.Snapshots.BacktrackRing Backtrack { get; init; } = null!;

    /// <summary>The instructor's fault layer.</summary>
    public FaultLayer Faults { get; init; } = null!;

    /// <summary>The plant model under the run cycle.</summary>
    public GensetPanel.Plant.MachineModel Machine { get; init; } = null!;

    /// <summary>Builds the panel into <paramref name="scene"/>, which must not be loaded yet.</summary>
    public static PanelScene Build(Scene scene) => PanelBuilder.Build(scene);

    /// <summary>The trend recorder: the sampled figures and the marks of the run cycle.</summary>
    public GensetPanel.Trends.TrendRecorder Trends { get; init; } = null!;

    /// <summary>The trainee's exercises.</summary>
    public GensetPanel.Exercises.ExerciseDirector Exercises { get; init; } = null!;

    /// <summary>The session's event history: alarms, faults, the operator's actions.</summary>
    public GensetPanel.History.EventLog Events { get; init; } = null!;

    /// <summary>The trainee signed in and their results.</summary>
    public GensetPanel.Records.TraineeRecords Records { get; init; } = null!;

    /// <summary>Pause, single step and speed.</summary>
    public GensetPanel.Training.TimeControls Time { get; init; } = null!;

    /// <summary>The card that explains a tapped figure.</summary>
    public GensetPanel.Training.ExplanationCard Explanation { get; init; } = null!;

    /// <summary>The settings kept between runs.</summary>
    public GensetPanel.Settings.SettingsKeeper Settings { get; init; } = null!;

    /// <summary>The screen's number culture.</summary>
    public GensetPanel.Settings.NumberCulture Numbers { get; init; } = null!;

    /// <summary>The operator's run-cycle controls: every press of Run, Stop, Configure, emergency stop and reset.</summary>
    public RunCycleControls Controls { get; init; } = null!;

    /// <summary>The breakers, their interlocks and the utility supply.</summary>
    public GensetPanel.Switching.Switchgear Switchgear { get; init; } = null!;

    /// <summary>The mode selector and its automatic sequence.</summary>
    public GensetPanel.Switching.TransferSequence Sequence { get; init; } = null!;

    /// <summary>The timings in use: the classroom's or a site's.</summary>
    public GensetPanel.Plant.RunTimings Timings { get; init; } = null!;

    /// <summary>The set's day tank.</summary>
    public GensetPanel.Fuel.FuelTank Tank { get; init; } = null!;

    /// <summary>The set's life counters.</summary>
    public GensetPanel.Counters.EngineCounters Counters { get; init; } = null!;

    /// <summary>The protections as the engineer sets them.</summary>
    public ProtectionSettings Protections { get; init; } = null!;

    /// <summary>The access levels: operator, instructor, engineer.</summary>
    public GensetPanel.Access.AccessControl Access { get; init; } = null!;

    /// <summary>Index of the trends page set.</summary>
    public int TrendsSet { get; init; }
}
