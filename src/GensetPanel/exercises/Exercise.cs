using GensetPanel.Figures;

namespace GensetPanel.Exercises;

/// <summary>An exercise as data: a briefing, a starting installation and state, an instructor's script, objectives, mistakes, hints.</summary>
/// <remarks>
/// The built-in exercises and the ones an instructor writes are read from the same file format into this
/// record. Conditions hold a little memory while an exercise runs (see <see cref="Condition"/>), so one
/// exercise runs at a time.
/// </remarks>
public sealed class Exercise
{
    /// <summary>Identifier, unique among the loaded exercises.</summary>
    public required string Id { get; init; }

    /// <summary>Title in the list.</summary>
    public required string Title { get; init; }

    /// <summary>One-line goal in the list.</summary>
    public required string Goal { get; init; }

    /// <summary>Difficulty, 1 (easy) to 3 (hard).</summary>
    public int Difficulty { get; init; } = 1;

    /// <summary>The situation the trainee is in.</summary>
    public string Situation { get; init; } = string.Empty;

    /// <summary>The rules of the exercise.</summary>
    public IReadOnlyList<string> Rules { get; init; } = [];

    /// <summary>Where the exercise came from: "built-in" or the file's name.</summary>
    public string Source { get; init; } = "built-in";

    /// <summary>The installation it starts from.</summary>
    public Installation Installation { get; init; } = new();

    /// <summary>Where the set stands at the start.</summary>
    public StartState StartState { get; init; } = StartState.Rest;

    /// <summary>The mode selector's position when the exercise begins (Manual unless the file names another).</summary>
    public GensetPanel.Switching.ControllerMode StartMode { get; init; } = GensetPanel.Switching.ControllerMode.Manual;

    /// <summary>A full day tank, %: where an exercise starts unless it names another level.</summary>
    public const float FullTankPercent = 100f;

    /// <summary>The day tank's level at the start, % (full unless the file names another), so a run never depends on what an earlier one burnt.</summary>
    public float StartFuelPercent { get; init; } = FullTankPercent;

    /// <summary>Whether the exercise runs on a site's timings ("timings": "site") rather than the classroom's (the default).</summary>
    public bool SiteTimings { get; init; }

    /// <summary>The key of the page set shown at the start on the panel (<see cref="PageKeys"/>).</summary>
    public string StartPageSet { get; init; } = PageKeys.Home;

    /// <summary>Seconds allowed, or 0 for no limit.</summary>
    public float TimeLimit { get; init; }

    /// <summary>The instructor's script, in file order.</summary>
    public IReadOnlyList<ScriptEvent> Script { get; init; } = [];

    /// <summary>The objectives, in the order the trainee sees them.</summary>
    public required IReadOnlyList<Objective> Objectives { get; init; }

    /// <summary>The mistakes the exercise watches for.</summary>
    public IReadOnlyList<Mistake> Mistakes { get; init; } = [];

    /// <summary>Hints, given one at a time, each at a cost.</summary>
    public IReadOnlyList<Hint> Hints { get; init; } = [];

    /// <summary>The figures whose trend the debrief shows.</summary>
    public IReadOnlyList<FigureDefinition> KeyFigures { get; init; } = [];

    /// <summary>The full score: the points of every objective.</summary>
    public int FullScore
    {
        get
        {
            int sum = 0;
            for (int i = 0; i < Objectives.Count; i++)
            {
                sum += Objectives[i].Points;
            }

            return sum;
        }
    }

    /// <summary>Forgets the conditions' memory of an earlier run.</summary>
    public void ResetConditions()
    {
        for (int i = 0; i < Objectives.Count; i++)
        {
            Objectives[i].When?.Reset();
            Objectives[i].Question?.Reset();
        }

        for (int i = 0; i < Mistakes.Count; i++)
        {
            Mistakes[i].When.Reset();
        }

        for (int i = 0; i < Script.Count; i++)
        {
            Script[i].When?.Reset();
        }
    }

    /// <summary>A step the trainee must do, ticked in the frame the panel shows it done.</summary>
    public sealed class Objective
    {
        /// <summary>Identifier within the exercise.</summary>
        public required string Id { get; init; }

        /// <summary>What the trainee reads.</summary>
        public required string Text { get; init; }

        /// <summary>Points for meeting it.</summary>
        public int Points { get; init; } = 10;

        /// <summary>The condition that meets it; for a question, when the question is offered (always when absent).</summary>
        public Condition? When { get; init; }

        /// <summary>Objectives that must be met first (indices).</summary>
        public IReadOnlyList<int> After { get; init; } = [];

        /// <summary>A question the trainee answers to meet it, instead of a condition.</summary>
        public Question? Question { get; init; }
    }

    /// <summary>A wrong move the exercise records, with the time and why it matters.</summary>
    public sealed class Mistake
    {
        /// <summary>Identifier within the exercise.</summary>
        public required string Id { get; init; }

        /// <summary>What went wrong, e.g. "Stopped under load".</summary>
        public required string Text { get; init; }

        /// <summary>Why it matters.</summary>
        public required string Why { get; init; }

        /// <summary>Points taken off.</summary>
        public int Penalty { get; init; } = 10;

        /// <summary>The condition that makes it: recorded in the frame it starts to hold.</summary>
        public required Condition When { get; init; }

        /// <summary>Recorded again each time it starts to hold anew (otherwise once).</summary>
        public bool Repeat { get; init; }

        /// <summary>It ends the exercise.</summary>
        public bool Ends { get; init; }
    }

    /// <summary>A hint and what it costs.</summary>
    /// <param name="Text">The hint.</param>
    /// <param name="Cost">Points it costs.</param>
    public sealed record Hint(string Text, int Cost);

    /// <summary>An instructor's event: a message, a fault injected or ended, at a time or once a condition holds.</summary>
    public sealed class ScriptEvent
    {
        /// <summary>Seconds into the exercise before which it does not happen.</summary>
        public float At { get; init; }

        /// <summary>A condition that must also hold (always when absent).</summary>
        public Condition? When { get; init; }

        /// <summary>What happens.</summary>
        public ScriptAction Action { get; init; }

        /// <summary>The message, or the fault's name.</summary>
        public string Argument { get; init; } = string.Empty;

        /// <summary>How far an injected fault goes (a fraction of its figure), or NaN for its default.</summary>
        public float Amount { get; init; } = float.NaN;

        /// <summary>How long an injected fault takes to develop, seconds, or NaN for its default.</summary>
        public float Seconds { get; init; } = float.NaN;
    }
}
