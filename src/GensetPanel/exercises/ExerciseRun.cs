namespace GensetPanel.Exercises;

/// <summary>One exercise being played: its clock, script, objectives, mistakes, hints and score.</summary>
/// <remarks>
/// <para><see cref="Step"/> runs once per frame after the panel has shown the frame's figures, so an
/// objective ticks in the very frame the panel shows its condition. In a step the script comes first,
/// then the objectives in their order (an objective whose prerequisites were met earlier in the same
/// step may tick too), then the mistakes, the trend sample and the end checks.</para>
/// <para>A step allocates nothing unless something changes; every change raises <see cref="Version"/>.</para>
/// </remarks>
public sealed class ExerciseRun
{
    private readonly bool[] _eventDone;
    private readonly bool[] _mistakeHeld;
    private readonly bool[] _mistakeRecorded;
    private readonly bool[] _offered;
    private readonly List<MistakeRecord> _mistakes = [];
    private readonly List<(float At, string Text)> _instructor = [];
    private readonly List<string> _messages = [];

    /// <summary>Starts <paramref name="exercise"/> over the panel read by <paramref name="panel"/>.</summary>
    public ExerciseRun(Exercise exercise, PanelReadings panel, ITrainingLink? training)
    {
        Exercise = exercise;
        exercise.ResetConditions();
        Context = new ExerciseContext(panel, training, exercise.Objectives.Count);
        _eventDone = new bool[exercise.Script.Count];
        _mistakeHeld = new bool[exercise.Mistakes.Count];
        _mistakeRecorded = new bool[exercise.Mistakes.Count];
        _offered = new bool[exercise.Objectives.Count];
        Trend = new ExerciseTrend(exercise.KeyFigures);
    }

    /// <summary>The exercise.</summary>
    public Exercise Exercise { get; }

    /// <summary>What the conditions read.</summary>
    public ExerciseContext Context { get; }

    /// <summary>Seconds since the start.</summary>
    public float Elapsed => Context.Elapsed;

    /// <summary>Seconds left, or -1 without a time limit.</summary>
    public float TimeLeft => Exercise.TimeLimit > 0f ? MathF.Max(0f, Exercise.TimeLimit - Context.Elapsed) : -1f;

    /// <summary>How it stands.</summary>
    public ExerciseOutcome Outcome { get; private set; }

    /// <summary>Raised by every change the trainee could see: an objective met, a mistake, a hint, a message, the end.</summary>
    public int Version { get; private set; }

    /// <summary>What the instructor did during the run ("started Oil leak"), with the elapsed time; named in the debrief only.</summary>
    public IReadOnlyList<(float At, string Text)> InstructorActions => _instructor;

    /// <summary>Notes an instructor's action at the elapsed time, while the run is on; the trainee sees it only in the debrief.</summary>
    public void NoteInstructor(string text)
    {
        if (Outcome == ExerciseOutcome.Running)
        {
            _instructor.Add((Context.Elapsed, text));
            Version++;
        }
    }

    /// <summary>Mistakes so far, in the order made.</summary>
    public IReadOnlyList<MistakeRecord> Mistakes => _mistakes;

    /// <summary>The instructor's messages so far.</summary>
    public IReadOnlyList<string> Messages => _messages;

    /// <summary>When the last of the instructor's messages came, seconds into the exercise, or -1.</summary>
    public float LastMessageAt { get; private set; } = -1f;

    /// <summary>Hints given so far.</summary>
    public int HintsUsed { get; private set; }

    /// <summary>The key figures over the exercise.</summary>
    public ExerciseTrend Trend { get; }

    /// <summary>The standards' verdicts on the run (outages, load steps, the monthly test run).</summary>
    public GensetPanel.Standards.StandardsRecord Standards { get; } = new();

    /// <summary>Points of the objectives met.</summary>
    public int Earned
    {
        get
        {
            int sum = 0;
            for (int i = 0; i < Exercise.Objectives.Count; i++)
            {
                if (IsMet(i))
                {
                    sum += Exercise.Objectives[i].Points;
                }
            }

            return sum;
        }
    }

    /// <summary>Points taken off for mistakes and hints.</summary>
    public int Deducted
    {
        get
        {
            int sum = 0;
            for (int i = 0; i < _mistakes.Count; i++)
            {
                sum += _mistakes[i].Penalty;
            }

            for (int i = 0; i < HintsUsed; i++)
            {
                sum += Exercise.Hints[i].Cost;
            }

            return sum;
        }
    }

    /// <summary>The score: points earned less points taken off, never below 0.</summary>
    public int Score => Math.Max(0, Earned - Deducted);

    /// <summary>Whether objective <paramref name="index"/> is met.</summary>
    public bool IsMet(int index) => Context.MetAt(index) >= 0f;

    /// <summary>When objective <paramref name="index"/> was met, seconds into the exercise, or -1.</summary>
    public float MetAt(int index) => Context.MetAt(index);

    /// <summary>Whether the question of objective <paramref name="index"/> is offered now (its prerequisites and condition hold).</summary>
    public bool IsOffered(int index) => index >= 0 && index < _offered.Length && _offered[index] && !IsMet(index);

    /// <summary>One frame: the script, the objectives, the mistakes, the trend, the end.</summary>
    public void Step(float deltaSeconds)
    {
        if (Outcome != ExerciseOutcome.Running)
        {
            return;
        }

        Context.Advance(deltaSeconds);
        RunScript();
        CheckObjectives();
        CheckMistakes();
        Trend.Sample(Context);

        if (Outcome != ExerciseOutcome.Running)
        {
            return;
        }

        if (AllMet())
        {
            End(ExerciseOutcome.Completed);
        }
        else if (Exercise.TimeLimit > 0f && Context.Elapsed >= Exercise.TimeLimit)
        {
            End(ExerciseOutcome.TimeUp);
        }
    }

    /// <summary>Gives the next hint at its cost; null when there is none left or the exercise is over.</summary>
    public string? AskHint()
    {
        if (Outcome != ExerciseOutcome.Running || HintsUsed >= Exercise.Hints.Count)
        {
            return null;
        }

        HintsUsed++;
        Version++;
        return Exercise.Hints[HintsUsed - 1].Text;
    }

    /// <summary>Answers the question of objective <paramref name="objective"/> with option <paramref name="option"/>.</summary>
    /// <returns>Whether the answer was right; a wrong one is recorded as a mistake and the question stays open.</returns>
    public bool Answer(int objective, int option)
    {
        if (Outcome != ExerciseOutcome.Running || !IsOffered(objective) || Exercise.Objectives[objective].Question is not { } q ||
            option < 0 || option >= q.Options.Count)
        {
            return false;
        }

        if (q.IsRight(option, Context))
        {
            Meet(objective);
            if (AllMet())
            {
                End(ExerciseOutcome.Completed);
            }

            return true;
        }

        Record(new MistakeRecord("Wrong answer: " + q.Ask, "You chose " + q.Options[option] + "; the panel showed " + q.Shown(Context) + ".", Context.Elapsed, q.Penalty));
        return false;
    }

    /// <summary>The trainee ends the exercise before it is done.</summary>
    public void Abandon()
    {
        if (Outcome == ExerciseOutcome.Running)
        {
            End(ExerciseOutcome.Abandoned);
        }
    }

    private void RunScript()
    {
        var script = Exercise.Script;
        for (int i = 0; i < script.Count; i++)
        {
            if (_eventDone[i])
            {
                continue;
            }

            var e = script[i];
            bool holds = e.When?.Evaluate(Context) ?? true;
            if (!holds || Context.Elapsed < e.At)
            {
                continue;
            }

            _eventDone[i] = true;
            switch (e.Action)
            {
                case ScriptAction.Say:
                    _messages.Add(e.Argument);
                    LastMessageAt = Context.Elapsed;
                    Version++;
                    break;
                case ScriptAction.InjectFault:
                    Context.Training?.StartFault(e.Argument, e.Amount, e.Seconds);
                    break;
                case ScriptAction.EndFault:
                    Context.Training?.EndFault(e.Argument);
                    break;
            }
        }
    }

    private void CheckObjectives()
    {
        var objectives = Exercise.Objectives;
        for (int i = 0; i < objectives.Count; i++)
        {
            var o = objectives[i];
            bool holds = o.When?.Evaluate(Context) ?? true;
            if (IsMet(i))
            {
                continue;
            }

            bool ready = holds && PrerequisitesMet(o);
            if (o.Question is { } q)
            {
                if (ready && !q.Prepared)
                {
                    q.Prepare(Context);
                }

                if (ready != _offered[i])
                {
                    _offered[i] = ready;
                    Version++;
                }

                if (q.Prepared)
                {
                    q.Track(Context);
                }
            }
            else if (ready)
            {
                Meet(i);
            }
        }
    }

    private void CheckMistakes()
    {
        var mistakes = Exercise.Mistakes;
        for (int i = 0; i < mistakes.Count; i++)
        {
            var m = mistakes[i];
            bool holds = m.When.Evaluate(Context);
            bool starts = holds && !_mistakeHeld[i];
            _mistakeHeld[i] = holds;
            if (!starts || (_mistakeRecorded[i] && !m.Repeat) || Outcome != ExerciseOutcome.Running)
            {
                continue;
            }

            _mistakeRecorded[i] = true;
            Record(new MistakeRecord(m.Text, m.Why, Context.Elapsed, m.Penalty));
            if (m.Ends)
            {
                End(ExerciseOutcome.Failed);
            }
        }
    }

    private bool PrerequisitesMet(Exercise.Objective o)
    {
        for (int k = 0; k < o.After.Count; k++)
        {
            if (!IsMet(o.After[k]))
            {
                return false;
            }
        }

        return true;
    }

    private bool AllMet()
    {
        for (int i = 0; i < Exercise.Objectives.Count; i++)
        {
            if (!IsMet(i))
            {
                return false;
            }
        }

        return true;
    }

    private void Meet(int index)
    {
        Context.SetMet(index, Context.Elapsed);
        _offered[index] = false;
        Version++;
    }

    private void Record(MistakeRecord record)
    {
        _mistakes.Add(record);
        Version++;
    }

    private void End(ExerciseOutcome outcome)
    {
        Outcome = outcome;
        Version++;
    }
}
