using System.Globalization;
using System.Text.Json;
using GensetPanel.Figures;

namespace GensetPanel.Exercises;

// Names an exercise file uses: objectives, figures, stages, faults and alarms.
public sealed partial class ExerciseReader
{
    private int ObjectiveIndex(JsonTree n)
    {
        Expect(n, JsonValueKind.String, "an objective id");
        if (!_objectiveIds.TryGetValue(n.Text, out int index))
        {
            throw new ExerciseFormatException(n.Line, "unknown objective '" + n.Text + "'");
        }

        return index;
    }

    private static FigureDefinition Figure(JsonTree n)
    {
        Expect(n, JsonValueKind.String, "a figure");
        var figure = FigureCatalogue.Find(n.Text)
            ?? throw new ExerciseFormatException(n.Line, "unknown figure '" + n.Text + "' (" + LikeFigures(n.Text) + "every figure is listed in docs/EXERCISES.md)");
        return figure.IsText
            ? throw new ExerciseFormatException(n.Line, "figure '" + n.Text + "' is a text, not a number: name a stage or an alarm instead")
            : figure;
    }

    // The figures whose keys begin as the unknown one does, for a refusal that stays short however many
    // figures the table holds: "ampz" is met with amps and the phase currents.
    private static string LikeFigures(string text)
    {
        const int Lead = 2;
        var like = new List<string>();
        for (int i = 0; i < FigureCatalogue.All.Count && text.Length >= Lead; i++)
        {
            string key = FigureCatalogue.All[i].Key;
            if (key.StartsWith(text[..Lead], StringComparison.OrdinalIgnoreCase))
            {
                like.Add(key);
            }
        }

        return like.Count == 0 ? string.Empty : "did you mean " + string.Join(", ", like) + "? ";
    }

    private static SimulationState Stage(JsonTree n)
    {
        Expect(n, JsonValueKind.String, "a stage");
        if (!ExerciseNames.TryFind(ExerciseNames.Stages, n.Text, out SimulationState s))
        {
            throw new ExerciseFormatException(n.Line, "unknown stage '" + n.Text + "' (known: " + ExerciseNames.List(ExerciseNames.Stages) + ")");
        }

        return s;
    }

    private string Fault(JsonTree n)
    {
        Expect(n, JsonValueKind.String, "a fault");
        return Known(n, _faults, "fault");
    }

    private static string Known(JsonTree n, IReadOnlyList<string> known, string what)
    {
        for (int i = 0; i < known.Count; i++)
        {
            if (string.Equals(known[i], n.Text, StringComparison.OrdinalIgnoreCase))
            {
                return known[i];
            }
        }

        throw new ExerciseFormatException(n.Line, known.Count == 0
            ? "unknown " + what + " '" + n.Text + "': this panel has no " + what + "s"
            : "unknown " + what + " '" + n.Text + "' (known: " + string.Join(", ", known) + ")");
    }
}
