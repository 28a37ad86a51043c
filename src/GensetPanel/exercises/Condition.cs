using GensetPanel.Figures;

namespace GensetPanel.Exercises;

/// <summary>A condition on the panel's state: the building block of objectives, mistakes and script events.</summary>
/// <remarks>
/// <para>A condition is evaluated exactly once per frame, after the panel has shown that frame's figures,
/// whether or not its objective or mistake is still open. "Was" and "for" remember earlier frames, and
/// "all" and "any" evaluate every part (no short cut), so that memory stays current.</para>
/// <para>Evaluation allocates nothing.</para>
/// </remarks>
public abstract class Condition
{
    /// <summary>Line of the exercise file the condition was read from (0 for a condition made in code).</summary>
    public int Line { get; init; }

    /// <summary>This frame's truth.</summary>
    public abstract bool Evaluate(ExerciseContext context);

    /// <summary>Forgets what earlier frames left behind; called when an exercise starts.</summary>
    public virtual void Reset()
    {
    }

    /// <summary>A figure tested against a number.</summary>
    public sealed class FigureTest(FigureDefinition figure, Comparison test) : Condition
    {
        /// <summary>The figure.</summary>
        public FigureDefinition Figure { get; } = figure;

        /// <summary>The test.</summary>
        public Comparison Test { get; } = test;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context) => Test.Test(context.Panel.Figure(Figure));
    }

    /// <summary>A setting of the configuration page tested against a number (choices by list index).</summary>
    public sealed class SettingTest(ConfigField field, Comparison test) : Condition
    {
        /// <summary>The setting.</summary>
        public ConfigField Field { get; } = field;

        /// <summary>The test.</summary>
        public Comparison Test { get; } = test;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context) => Test.Test(context.Panel.Setting(Field));
    }

    /// <summary>The run cycle is in one of a set of stages.</summary>
    public sealed class StageIs(int stageMask) : Condition
    {
        /// <summary>One bit per <see cref="SimulationState"/> value.</summary>
        public int StageMask { get; } = stageMask;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context)
        {
            int s = (int)context.Panel.Stage;
            return s >= 0 && s < 31 && ((1 << s) & StageMask) != 0;
        }
    }

    /// <summary>The engine-state text reads exactly a given text.</summary>
    public sealed class EngineStateIs(string text) : Condition
    {
        /// <summary>The text.</summary>
        public string Text { get; } = text;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context) => string.Equals(context.Panel.EngineState, Text, StringComparison.Ordinal);
    }

    /// <summary>The generator breaker is closed (or open).</summary>
    public sealed class BreakerIs(bool closed) : Condition
    {
        /// <summary>Closed is wanted.</summary>
        public bool Closed { get; } = closed;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context) => context.Panel.BreakerClosed == Closed;
    }

    /// <summary>The configuration page, the panel, a page set or one page of a set is shown.</summary>
    /// <param name="configuration">The configuration page is wanted.</param>
    /// <param name="set">The set wanted, or -1 for any page of the panel.</param>
    /// <param name="page">The page of the set wanted, or -1 for any.</param>
    public sealed class PageIs(bool configuration, string? set, int page) : Condition
    {
        /// <summary>The configuration page is wanted.</summary>
        public bool Configuration { get; } = configuration;

        /// <summary>The key of the set wanted (<see cref="PageKeys"/>), or null for any.</summary>
        public string? Set { get; } = set;

        /// <summary>The page wanted, or -1.</summary>
        public int Page { get; } = page;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context)
        {
            var panel = context.Panel;
            if (panel.OnConfigurationPage)
            {
                return Configuration;
            }

            return !Configuration && (Set is null || string.Equals(panel.PageSetKey, Set, StringComparison.OrdinalIgnoreCase)) && (Page < 0 || panel.Page == Page);
        }
    }

    /// <summary>An alarm of the panel stands in a given way.</summary>
    public sealed class AlarmIs(string name, ExerciseAlarmKind kind, AlarmCheck check) : Condition
    {
        /// <summary>The alarm's name.</summary>
        public string Name { get; } = name;

        /// <summary>Its kind.</summary>
        public ExerciseAlarmKind Kind { get; } = kind;

        /// <summary>The test.</summary>
        public AlarmCheck Check { get; } = check;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context) =>
            context.Training is { } t ? t.Alarm(Name, Kind, Check) : Check == AlarmCheck.Absent;
    }

    /// <summary>An instructor's fault is active (or not).</summary>
    public sealed class FaultIs(string name, bool active) : Condition
    {
        /// <summary>The fault's name.</summary>
        public string Name { get; } = name;

        /// <summary>Active is wanted.</summary>
        public bool Active { get; } = active;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context) => (context.Training?.FaultActive(Name) ?? false) == Active;
    }

    /// <summary>The operator did an action on the alarms since the previous frame (never in an exercise's first frame).</summary>
    public sealed class OperatorDid(OperatorAction action) : Condition
    {
        private int _seen = -1;

        /// <summary>The action.</summary>
        public OperatorAction Action { get; } = action;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context)
        {
            int count = context.Training?.OperatorCount(Action) ?? 0;
            bool did = _seen >= 0 && count != _seen;
            _seen = count;
            return did;
        }

        /// <inheritdoc />
        public override void Reset() => _seen = -1;
    }

    /// <summary>The exercise's elapsed time tested against a number of seconds.</summary>
    public sealed class ElapsedTest(Comparison test) : Condition
    {
        /// <summary>The test.</summary>
        public Comparison Test { get; } = test;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context) => Test.Test(context.Elapsed);
    }

    /// <summary>An objective has been met.</summary>
    public sealed class ObjectiveMet(int objective) : Condition
    {
        /// <summary>Index of the objective.</summary>
        public int Objective { get; } = objective;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context) => context.MetAt(Objective) >= 0f;
    }

    /// <summary>The seconds since an objective was met, tested; false while it is not met.</summary>
    public sealed class SinceObjective(int objective, Comparison test) : Condition
    {
        /// <summary>Index of the objective.</summary>
        public int Objective { get; } = objective;

        /// <summary>The test.</summary>
        public Comparison Test { get; } = test;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context)
        {
            float at = context.MetAt(Objective);
            return at >= 0f && Test.Test(context.Elapsed - at);
        }
    }

    /// <summary>Every part holds.</summary>
    public sealed class All(Condition[] parts) : Condition
    {
        /// <summary>The parts.</summary>
        public Condition[] Parts { get; } = parts;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context)
        {
            bool result = true;
            for (int i = 0; i < Parts.Length; i++)
            {
                result &= Parts[i].Evaluate(context);
            }

            return result;
        }

        /// <inheritdoc />
        public override void Reset()
        {
            for (int i = 0; i < Parts.Length; i++)
            {
                Parts[i].Reset();
            }
        }
    }

    /// <summary>At least one part holds.</summary>
    public sealed class Any(Condition[] parts) : Condition
    {
        /// <summary>The parts.</summary>
        public Condition[] Parts { get; } = parts;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context)
        {
            bool result = false;
            for (int i = 0; i < Parts.Length; i++)
            {
                result |= Parts[i].Evaluate(context);
            }

            return result;
        }

        /// <inheritdoc />
        public override void Reset()
        {
            for (int i = 0; i < Parts.Length; i++)
            {
                Parts[i].Reset();
            }
        }
    }

    /// <summary>The part does not hold.</summary>
    public sealed class Not(Condition part) : Condition
    {
        /// <summary>The part.</summary>
        public Condition Part { get; } = part;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context) => !Part.Evaluate(context);

        /// <inheritdoc />
        public override void Reset() => Part.Reset();
    }

    /// <summary>The part held in the previous frame (false in an exercise's first frame).</summary>
    public sealed class Was(Condition part) : Condition
    {
        private bool _previous;

        /// <summary>The part.</summary>
        public Condition Part { get; } = part;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context)
        {
            bool result = _previous;
            _previous = Part.Evaluate(context);
            return result;
        }

        /// <inheritdoc />
        public override void Reset()
        {
            _previous = false;
            Part.Reset();
        }
    }

    /// <summary>The part has held without a break for at least a number of seconds.</summary>
    public sealed class HeldFor(float seconds, Condition part) : Condition
    {
        private float _since = -1f;

        /// <summary>The seconds.</summary>
        public float Seconds { get; } = seconds;

        /// <summary>The part.</summary>
        public Condition Part { get; } = part;

        /// <inheritdoc />
        public override bool Evaluate(ExerciseContext context)
        {
            if (!Part.Evaluate(context))
            {
                _since = -1f;
                return false;
            }

            if (_since < 0f)
            {
                _since = context.Elapsed;
            }

            return context.Elapsed - _since >= Seconds;
        }

        /// <inheritdoc />
        public override void Reset()
        {
            _since = -1f;
            Part.Reset();
        }
    }
}
