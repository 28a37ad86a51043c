using System.Globalization;
using GensetPanel.Figures;

namespace GensetPanel.Exercises;

/// <summary>A question about the live panel, answered by choosing one of a few options.</summary>
/// <remarks>
/// Which option is right is decided from the panel in the frames around the answer: an option that was
/// right at any moment of the last <see cref="GraceSeconds"/> counts, so a figure that swings while the
/// trainee moves the pointer does not turn a right reading into a wrong one.
/// </remarks>
public sealed class Question
{
    /// <summary>Seconds an option stays right after the panel last showed it right.</summary>
    public const float GraceSeconds = 2f;

    private float[] _rightAt = [];
    private string[] _texts = [];
    private float[] _values = [];

    /// <summary>The question the trainee reads.</summary>
    public required string Ask { get; init; }

    /// <summary>How the right answer is found.</summary>
    public QuestionKind Kind { get; init; }

    /// <summary>The figure asked about (<see cref="QuestionKind.Value"/>).</summary>
    public FigureDefinition Figure { get; init; } = FigureCatalogue.RealPower;

    /// <summary>The wrong multiples of the figure offered beside it (<see cref="QuestionKind.Value"/>).</summary>
    public IReadOnlyList<float> Factors { get; init; } = DefaultFactors;

    /// <summary>The wrong multiples offered when an exercise names none: a missing or an extra √3, and a quarter too much.</summary>
    public static IReadOnlyList<float> DefaultFactors { get; } = [0.577f, 1.25f, 1.732f];

    /// <summary>Number pattern of the options (<see cref="QuestionKind.Value"/>).</summary>
    public string Format { get; init; } = "0";

    /// <summary>Unit written after each option (<see cref="QuestionKind.Value"/>).</summary>
    public string Unit { get; init; } = string.Empty;

    /// <summary>The options of the other kinds.</summary>
    public IReadOnlyList<Choice> Choices { get; init; } = [];

    /// <summary>Points a wrong answer costs.</summary>
    public int Penalty { get; init; } = 5;

    /// <summary>The options as shown, once <see cref="Prepare"/> has run.</summary>
    public IReadOnlyList<string> Options => _texts;

    /// <summary>Whether the options have been made for this run.</summary>
    public bool Prepared => _texts.Length > 0;

    /// <summary>Makes the options from the panel as it is now (the values of a <see cref="QuestionKind.Value"/> question are fixed here).</summary>
    public void Prepare(ExerciseContext context)
    {
        if (Kind == QuestionKind.Value)
        {
            float live = context.Panel.Figure(Figure);
            var values = new float[Factors.Count + 1];
            values[0] = live;
            for (int i = 0; i < Factors.Count; i++)
            {
                values[i + 1] = live * Factors[i];
            }

            Array.Sort(values);
            _values = values;
            _texts = new string[values.Length];
            for (int i = 0; i < values.Length; i++)
            {
                string number = values[i].ToString(Format, CultureInfo.CurrentCulture);
                _texts[i] = Unit.Length == 0 ? number : number + " " + Unit;
            }
        }
        else
        {
            _texts = new string[Choices.Count];
            for (int i = 0; i < Choices.Count; i++)
            {
                _texts[i] = Choices[i].Label;
            }
        }

        _rightAt = new float[_texts.Length];
        Array.Fill(_rightAt, float.NegativeInfinity);
    }

    /// <summary>Notes which option the panel shows right in this frame; allocates nothing.</summary>
    public void Track(ExerciseContext context)
    {
        if (_rightAt.Length == 0)
        {
            return;
        }

        if (Kind == QuestionKind.Choice)
        {
            // Each condition is evaluated once per tracked frame, so its memory stays current.
            for (int i = 0; i < Choices.Count; i++)
            {
                if (Choices[i].When is { } c && c.Evaluate(context))
                {
                    _rightAt[i] = context.Elapsed;
                }
            }

            return;
        }

        int right = RightNow(context);
        if (right >= 0)
        {
            _rightAt[right] = context.Elapsed;
        }
    }

    /// <summary>Whether option <paramref name="option"/> is right now or was within the grace time.</summary>
    public bool IsRight(int option, ExerciseContext context) =>
        option >= 0 && option < _rightAt.Length && context.Elapsed - _rightAt[option] <= GraceSeconds;

    /// <summary>The option that is right in this frame, or -1 (for a choice question, after <see cref="Track"/>).</summary>
    public int RightNow(ExerciseContext context)
    {
        switch (Kind)
        {
            case QuestionKind.Value:
                {
                    float live = context.Panel.Figure(Figure);
                    int best = -1;
                    float bestDistance = float.PositiveInfinity;
                    for (int i = 0; i < _values.Length; i++)
                    {
                        float d = MathF.Abs(_values[i] - live);
                        if (d < bestDistance)
                        {
                            bestDistance = d;
                            best = i;
                        }
                    }

                    return best;
                }

            case QuestionKind.Largest:
            case QuestionKind.Smallest:
                {
                    int best = -1;
                    float bestValue = 0f;
                    for (int i = 0; i < Choices.Count; i++)
                    {
                        float v = context.Panel.Figure(Choices[i].Figure);
                        if (best < 0 || (Kind == QuestionKind.Largest ? v > bestValue : v < bestValue))
                        {
                            best = i;
                            bestValue = v;
                        }
                    }

                    return best;
                }

            default:
                // A choice question's conditions were evaluated by this frame's tracking.
                for (int i = 0; i < _rightAt.Length; i++)
                {
                    if (_rightAt[i] == context.Elapsed)
                    {
                        return i;
                    }
                }

                return -1;
        }
    }

    /// <summary>What the panel showed for the question, for the debrief of a wrong answer.</summary>
    public string Shown(ExerciseContext context)
    {
        int right = RightNow(context);
        if (Kind == QuestionKind.Value)
        {
            string number = context.Panel.Figure(Figure).ToString(Format, CultureInfo.CurrentCulture);
            return Unit.Length == 0 ? number : number + " " + Unit;
        }

        return right >= 0 ? Choices[right].Label : "none of the options";
    }

    /// <summary>Forgets the options of an earlier run.</summary>
    public void Reset()
    {
        _texts = [];
        _values = [];
        _rightAt = [];
        for (int i = 0; i < Choices.Count; i++)
        {
            Choices[i].When?.Reset();
        }
    }

    /// <summary>An option of a question.</summary>
    /// <param name="Label">What the trainee reads.</param>
    /// <param name="Figure">The figure compared (largest / smallest questions).</param>
    /// <param name="When">The condition that makes it right (choice questions).</param>
    public sealed record Choice(string Label, FigureDefinition Figure, Condition? When);
}
