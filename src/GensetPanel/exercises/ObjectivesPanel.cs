using System.Globalization;

namespace GensetPanel.Exercises;

/// <summary>The running exercise's panel: its objectives ticked as the panel shows them, the clock, the instructor's messages, the question on offer, hints.</summary>
/// <remarks>
/// The panel rewrites its texts only when the exercise's version changes, and its clock only when a
/// whole second has passed, so a frame in which nothing changes allocates nothing.
/// </remarks>
public sealed class ObjectivesPanel : Component
{
    /// <summary>The director whose running exercise is shown.</summary>
    public ExerciseDirector? director;

    /// <summary>The expanded card.</summary>
    public SceneObject? card;

    /// <summary>The collapsed tab.</summary>
    public SceneObject? tab;

    /// <summary>The exercise's title.</summary>
    public TextLabel? title;

    /// <summary>Elapsed time and time left.</summary>
    public TextLabel? clock;

    /// <summary>The tab's text: the clock and the objectives met.</summary>
    public TextLabel? tabText;

    /// <summary>One row per objective: its lamp.</summary>
    public List<Image> objectiveLamps = [];

    /// <summary>One row per objective: its text.</summary>
    public List<TextBlock> objectiveTexts = [];

    /// <summary>The instructor's last message, or the last mistake.</summary>
    public TextBlock? message;

    /// <summary>The question on offer.</summary>
    public SceneObject? questionGroup;

    /// <summary>The question's text.</summary>
    public TextBlock? ask;

    /// <summary>The option buttons.</summary>
    public List<Button> options = [];

    /// <summary>The option buttons' labels.</summary>
    public List<TextLabel> optionTexts = [];

    /// <summary>The last hint given.</summary>
    public TextBlock? hint;

    /// <summary>The hint button's label ("Hint (-5)").</summary>
    public TextLabel? hintLabel;

    /// <summary>The hint button.</summary>
    public Button? hintButton;

    /// <summary>Lamp colour of a met objective.</summary>
    public Color metColor;

    /// <summary>Lamp colour of an open objective.</summary>
    public Color openColor;

    /// <summary>Text colour of an open objective.</summary>
    public Color openText;

    /// <summary>Text colour of a met objective.</summary>
    public Color metText;

    /// <summary>Message colour of a mistake.</summary>
    public Color mistakeColor;

    /// <summary>Message colour of the instructor's messages.</summary>
    public Color messageColor;

    private int _seenVersion = -1;
    private ExerciseRun? _seenRun;
    private int _shownSecond = -1;
    private int _shownLeft = -1;
    private int _question = -1;
    private bool _collapsed;

    /// <summary>The objective whose question is shown, or -1.</summary>
    public int QuestionObjective => _question;

    /// <summary>Whether the card is folded to its tab.</summary>
    public bool Collapsed => _collapsed;

    /// <summary>Folds the card to its tab, or opens it again.</summary>
    public void SetCollapsed(bool collapsed)
    {
        _collapsed = collapsed;
        _seenVersion = -1;
    }

    /// <summary>Answers the question shown with option <paramref name="option"/>.</summary>
    public void Choose(int option)
    {
        if (director is not null && _question >= 0)
        {
            director.Answer(_question, option);
        }
    }

    /// <summary>Ends the exercise early; its debrief opens.</summary>
    public void EndExercise() => director?.Abandon();

    /// <summary>Asks for the next hint.</summary>
    public void AskHint() => director?.AskHint();

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        var run = director?.Current;
        bool running = run is { Outcome: ExerciseOutcome.Running };
        SetShown(card, running && !_collapsed);
        SetShown(tab, running && _collapsed);
        if (!running)
        {
            _seenRun = null;
            return;
        }

        if (!ReferenceEquals(run, _seenRun) || run!.Version != _seenVersion)
        {
            _seenRun = run;
            _seenVersion = run!.Version;
            Refresh(run);
            _shownSecond = -1;
        }

        int second = (int)run.Elapsed;
        int left = run.TimeLeft < 0f ? -1 : (int)MathF.Ceiling(run.TimeLeft);
        if (second != _shownSecond || left != _shownLeft)
        {
            _shownSecond = second;
            _shownLeft = left;
            string elapsed = TimeText.Of(run.Elapsed);
            if (clock is not null)
            {
                clock.Text = left < 0 ? "Elapsed " + elapsed : "Elapsed " + elapsed + "   Left " + TimeText.Of(left);
            }

            if (tabText is not null)
            {
                tabText.Text = elapsed + "  " + MetCount(run).ToString(CultureInfo.InvariantCulture) + "/" + run.Exercise.Objectives.Count.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    private void Refresh(ExerciseRun run)
    {
        var exercise = run.Exercise;
        if (title is not null)
        {
            title.Text = exercise.Title;
        }

        for (int i = 0; i < objectiveTexts.Count; i++)
        {
            bool used = i < exercise.Objectives.Count;
            SetShown(objectiveTexts[i].Owner, used);
            if (i < objectiveLamps.Count)
            {
                SetShown(objectiveLamps[i].Owner, used);
            }

            if (!used)
            {
                continue;
            }

            bool met = run.IsMet(i);
            objectiveTexts[i].Text = exercise.Objectives[i].Text;
            var lines = objectiveTexts[i].Lines;
            for (int k = 0; k < lines.Count; k++)
            {
                lines[k].Color = met ? metText : openText;
            }
            if (i < objectiveLamps.Count)
            {
                objectiveLamps[i].Color = met ? metColor : openColor;
            }
        }

        // The latest of the instructor's messages and the mistakes, whichever came last.
        if (message is not null)
        {
            string text = string.Empty;
            var color = messageColor;
            if (run.Mistakes.Count > 0)
            {
                var m = run.Mistakes[^1];
                text = "Mistake at " + TimeText.Of(m.At) + ": " + Sentence(m.Text) + " " + m.Why;
                color = mistakeColor;
            }

            if (run.Messages.Count > 0 && (run.Mistakes.Count == 0 || run.LastMessageAt >= run.Mistakes[^1].At))
            {
                text = run.Messages[^1];
                color = messageColor;
            }

            message.Text = text;
            for (int i = 0; i < message.Lines.Count; i++)
            {
                message.Lines[i].Color = color;
            }
        }

        _question = -1;
        for (int i = 0; i < exercise.Objectives.Count; i++)
        {
            if (run.IsOffered(i) && exercise.Objectives[i].Question is { Prepared: true })
            {
                _question = i;
                break;
            }
        }

        SetShown(questionGroup, _question >= 0);
        if (_question >= 0)
        {
            var q = exercise.Objectives[_question].Question!;
            if (ask is not null)
            {
                ask.Text = q.Ask;
            }

            for (int i = 0; i < options.Count; i++)
            {
                bool used = i < q.Options.Count;
                SetShown(options[i].Owner, used);
                if (used && i < optionTexts.Count)
                {
                    optionTexts[i].Text = q.Options[i];
                }
            }
        }

        bool more = run.HintsUsed < exercise.Hints.Count;
        if (hintButton is not null)
        {
            hintButton.Interactable = more;
        }

        if (hintLabel is not null)
        {
            hintLabel.Text = more ? "Hint (-" + exercise.Hints[run.HintsUsed].Cost.ToString(CultureInfo.InvariantCulture) + ")" : "No more hints";
        }

        if (hint is not null)
        {
            hint.Text = run.HintsUsed > 0 ? "Hint: " + exercise.Hints[run.HintsUsed - 1].Text : string.Empty;
        }
    }

    private static int MetCount(ExerciseRun run)
    {
        int n = 0;
        for (int i = 0; i < run.Exercise.Objectives.Count; i++)
        {
            if (run.IsMet(i))
            {
                n++;
            }
        }

        return n;
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj is not null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }

    /// <summary>The text as a sentence: a full stop after it unless it ends in one, a question or an exclamation mark.</summary>
    public static string Sentence(string text) =>
        text.Length == 0 || text[^1] is '.' or '?' or '!' ? text : text + ".";
}
