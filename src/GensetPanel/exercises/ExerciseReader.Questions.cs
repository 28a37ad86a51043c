using System.Globalization;
using System.Text.Json;
using GensetPanel.Figures;

namespace GensetPanel.Exercises;

// Questions put to the trainee at an objective.
public sealed partial class ExerciseReader
{
    private Question ReadQuestion(JsonTree q)
    {
        Expect(q, JsonValueKind.Object, "a question");
        Allow(q, "a question", "ask", "figure", "format", "unit", "factors", "largest", "smallest", "choices", "penalty");
        string ask = Text(q, "ask");
        int penalty = Whole(q, "penalty", 5, 0, 1000);
        int kinds = (q["figure"] is null ? 0 : 1) + (q["largest"] is null ? 0 : 1) + (q["smallest"] is null ? 0 : 1) + (q["choices"] is null ? 0 : 1);
        if (kinds != 1)
        {
            throw new ExerciseFormatException(q.Line, "a question has exactly one of 'figure', 'largest', 'smallest' or 'choices'");
        }

        if (q["figure"] is { } figure)
        {
            var factors = new List<float>();
            if (Member(q, "factors") is { } f)
            {
                Expect(f, JsonValueKind.Array, "factors");
                foreach (var item in f.Items)
                {
                    Expect(item, JsonValueKind.Number, "a factor");
                    if (item.Number <= 0 || item.Number > 100 || Math.Abs(item.Number - 1) < 0.1)
                    {
                        throw new ExerciseFormatException(item.Line, "a factor must be above 0, at most 100, and at least 0.1 away from 1");
                    }

                    factors.Add((float)item.Number);
                }

                if (factors.Count is < 1 or > 5)
                {
                    throw new ExerciseFormatException(f.Line, "a question offers 1 to 5 wrong factors");
                }
            }

            string format = OptionalText(q, "format", "0");
            if (!IsNumberPattern(format))
            {
                throw new ExerciseFormatException(q["format"]!.Line, "'" + format + "' is not a number pattern such as \"0\", \"0.0\" or \".00\"");
            }

            return new Question
            {
                Ask = ask,
                Kind = QuestionKind.Value,
                Figure = Figure(figure),
                Format = format,
                Unit = OptionalText(q, "unit", string.Empty),
                Penalty = penalty,
                Factors = factors.Count > 0 ? factors : Question.DefaultFactors,
            };
        }

        NoneOf(q, "a question with options", "format", "unit", "factors");
        var node = q["largest"] ?? q["smallest"] ?? q["choices"]!;
        var kind = q["largest"] is not null ? QuestionKind.Largest : q["smallest"] is not null ? QuestionKind.Smallest : QuestionKind.Choice;
        Expect(node, JsonValueKind.Array, "the options");
        if (node.Items.Count is < 2 or > 6)
        {
            throw new ExerciseFormatException(node.Line, "a question offers 2 to 6 options");
        }

        var choices = new List<Question.Choice>();
        foreach (var c in node.Items)
        {
            Expect(c, JsonValueKind.Object, "an option");
            if (kind == QuestionKind.Choice)
            {
                Allow(c, "an option", "label", "when");
                var when = Member(c, "when") ?? throw new ExerciseFormatException(c.Line, "an option of 'choices' needs a 'when' condition");
                choices.Add(new Question.Choice(Text(c, "label"), FigureCatalogue.RealPower, ReadCondition(when)));
            }
            else
            {
                Allow(c, "an option", "label", "figure");
                var f = Member(c, "figure") ?? throw new ExerciseFormatException(c.Line, "an option needs a 'figure'");
                choices.Add(new Question.Choice(Text(c, "label"), Figure(f), null));
            }
        }

        return new Question { Ask = ask, Kind = kind, Choices = choices, Penalty = penalty };
    }
}
