namespace GensetPanel.Exercises;

/// <summary>Runs the trainee's exercises on the panel: sets up the starting installation and state, steps the running exercise every frame, keeps the best scores.</summary>
/// <remarks>
/// The director sits on the last root of the scene, so its frame step comes after the simulator, the
/// fault layer, the protections and every readout: what an exercise judges in a frame is what the
/// panel shows in that frame. It changes the panel only through the panel's own controls and
/// operations (the configuration page's widgets, the hand-over, the simulator's start and stop, the
/// instructor's faults).
/// </remarks>
[FrameStage(FrameStage.Exercises)]
[GensetPanel.Snapshots.RunState]
public sealed class ExerciseDirector : Component
{
    /// <summary>The simulator.</summary>
    public SimulatorManager? sm;

    /// <summary>The configuration page.</summary>
    public ConfigurationManager? config;

    /// <summary>The page navigation.</summary>
    public ChangePages? pages;

    /// <summary>The hand-over between the configuration page and the panel.</summary>
    public ConfigBus? bus;

    /// <summary>The start/stop confirmation, closed when an exercise begins.</summary>
    public PopUpManager? popUp;

    /// <summary>The panel's figures, which the exercises' conditions and questions read.</summary>
    public GensetPanel.Figures.FigureTable? Figures { get; set; }

    /// <summary>The trainee's records, which keep every finished exercise's result.</summary>
    public GensetPanel.Records.TraineeRecords? records;

    /// <summary>The day tank, filled to the exercise's level at its start.</summary>
    public GensetPanel.Fuel.FuelTank? tank;

    /// <summary>The timings the exercise's start names; found if the wiring leaves it out.</summary>
    public GensetPanel.Plant.RunTimings? timings;

    private PanelReadings? _readings;
    private ITrainingLink? _training;

    /// <summary>The exercises on offer and their best scores.</summary>
    [field: GensetPanel.Snapshots.NotRunState]
    public ExerciseCatalogue Catalogue { get; private set; } = new();

    /// <summary>The exercise being played, or the one that has just ended (until the next starts or it is closed).</summary>
    public ExerciseRun? Current { get; private set; }

    /// <summary>The panel's alarms and faults, when it has them.</summary>
    public ITrainingLink? Training => _training;

    /// <summary>Raised when an exercise starts, ends or is closed, and with every change of the running one.</summary>
    public int Version { get; private set; }

    /// <summary>Wires the alarms and faults and reads the built-in exercises for them.</summary>
    public void UseTraining(ITrainingLink? training)
    {
        _training = training;
        Catalogue = ExerciseCatalogue.BuiltIn(training);
        Version++;
    }

    /// <summary>Adds the exercises of <paramref name="folder"/>; each refused file is logged with its name, line and reason.</summary>
    /// <returns>How many were added.</returns>
    public int LoadFolder(string folder)
    {
        int before = Catalogue.Problems.Count;
        int added = Catalogue.LoadFolder(folder, _training);
        for (int i = before; i < Catalogue.Problems.Count; i++)
        {
            Host.Log.Error("Exercise refused: " + Catalogue.Problems[i]);
        }

        Version++;
        return added;
    }

    /// <summary>Starts <paramref name="exercise"/> from its installation and state; an exercise already running is abandoned.</summary>
    public ExerciseRun? Begin(Exercise exercise)
    {
        var readings = Readings();
        if (readings is null || config is null)
        {
            Host.Log.Error("Exercises: the panel has no simulator or configuration page wired; the exercise cannot start.");
            return null;
        }

        Close();
        popUp?.TurnOff();
        _training?.ClearAll();
        sm!.SetStart();
        (tank ?? FindObjectOfType<GensetPanel.Fuel.FuelTank>())?.SetLevelPercent(exercise.StartFuelPercent);
        (timings ?? FindObjectOfType<GensetPanel.Plant.RunTimings>())?.Use(exercise.SiteTimings);

        // The installation is made on the configuration page, as a trainee would make it.
        bus?.GoToConfig();
        InstallationSetter.Apply(config, exercise.Installation);
        if (exercise.StartState != StartState.Configuration)
        {
            bus?.BackToTheEngine();
            if (pages is not null && pages.SetIndexOf(exercise.StartPageSet) is >= 0 and int set)
            {
                pages.ActivatePageSet(set);
            }
        }

        // The selector as the exercise names it: Test starts the set itself, and a set started
        // running is taken up by the mode it is in.
        if (exercise.StartState == StartState.Running && exercise.StartMode != GensetPanel.Switching.ControllerMode.Test)
        {
            sm.StartSimulation();
        }

        sm.switchgear?.sequence?.Select(exercise.StartMode);

        Current = new ExerciseRun(exercise, readings, _training);
        Version++;
        return Current;
    }

    /// <summary>Ends the running exercise early; its debrief stays until <see cref="Close"/>.</summary>
    public void Abandon()
    {
        if (Current is { Outcome: ExerciseOutcome.Running } run)
        {
            run.Abandon();
            Finish(run);
        }
    }

    /// <summary>Leaves the exercise (running or ended): the panel is the trainee's own again.</summary>
    public void Close()
    {
        if (Current is null)
        {
            return;
        }

        Abandon();
        Current = null;
        Version++;
    }

    /// <summary>Gives the next hint of the running exercise.</summary>
    public string? AskHint()
    {
        string? hint = Current?.AskHint();
        Version++;
        return hint;
    }

    /// <summary>Answers the question of objective <paramref name="objective"/> with option <paramref name="option"/>.</summary>
    public bool Answer(int objective, int option)
    {
        if (Current is not { Outcome: ExerciseOutcome.Running } run)
        {
            return false;
        }

        bool right = run.Answer(objective, option);
        Version++;
        if (run.Outcome != ExerciseOutcome.Running)
        {
            Finish(run);
        }

        return right;
    }

    /// <summary>Steps the running exercise; allocates nothing while nothing changes.</summary>
    protected internal override void OnUpdate()
    {
        if (Current is not { Outcome: ExerciseOutcome.Running } run)
        {
            return;
        }

        int before = run.Version;
        run.Step(Host.Clock.DeltaTime);
        if (run.Version != before)
        {
            Version++;
        }

        if (run.Outcome != ExerciseOutcome.Running)
        {
            Finish(run);
        }
    }

    private void Finish(ExerciseRun run)
    {
        Catalogue.RecordScore(run.Exercise.Id, run.Score);
        records?.Keep(run);

        // The instructor's faults end with the exercise; the panel is left as the trainee left it.
        if (_training is { } t)
        {
            var faults = t.FaultNames;
            for (int i = 0; i < faults.Count; i++)
            {
                if (t.FaultActive(faults[i]))
                {
                    t.EndFault(faults[i]);
                }
            }
        }

        Version++;
    }

    private PanelReadings? Readings()
    {
        Figures ??= FindObjectOfType<GensetPanel.Figures.FigureTable>();
        if (_readings is null && sm is not null && config is not null && Figures is not null)
        {
            _readings = new PanelReadings(sm, config, pages, Figures);
        }

        return _readings;
    }
}
