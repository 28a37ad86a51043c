using System.Globalization;
using System.Text.Json;
using GensetPanel.Figures;

namespace GensetPanel.Exercises;

// The file's primitives: members, texts, numbers, choices and the checks on them.
public sealed partial class ExerciseReader
{
    private static int Choice(JsonTree n, string what, IReadOnlyList<string> names)
    {
        Expect(n, JsonValueKind.String, "a " + what);
        for (int i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], n.Text, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        throw new ExerciseFormatException(n.Line, "unknown " + what + " '" + n.Text + "' (one of: " + string.Join(", ", names) + ")");
    }

    private static JsonTree? Member(JsonTree n, string name) => n[name];

    private static string Text(JsonTree n, string name)
    {
        var v = n[name] ?? throw new ExerciseFormatException(n.Line, "'" + name + "' is missing");
        Expect(v, JsonValueKind.String, "'" + name + "'");
        if (v.Text.Trim().Length == 0)
        {
            throw new ExerciseFormatException(v.Line, "'" + name + "' is empty");
        }

        return v.Text;
    }

    private static string OptionalText(JsonTree n, string name, string fallback)
    {
        if (n[name] is not { } v)
        {
            return fallback;
        }

        Expect(v, JsonValueKind.String, "'" + name + "'");
        return v.Text;
    }

    private static float Real(JsonTree n, string name, float fallback, float min, float max)
    {
        if (n[name] is not { } v)
        {
            return fallback;
        }

        Expect(v, JsonValueKind.Number, "'" + name + "'");
        if (v.Number < min || v.Number > max)
        {
            throw new ExerciseFormatException(v.Line, "'" + name + "' must be between " + Num(min) + " and " + Num(max));
        }

        return (float)v.Number;
    }

    private static int Whole(JsonTree n, string name, int fallback, int min, int max)
    {
        if (n[name] is not { } v)
        {
            return fallback;
        }

        Expect(v, JsonValueKind.Number, "'" + name + "'");
        if (v.Number != Math.Floor(v.Number) || v.Number < min || v.Number > max)
        {
            throw new ExerciseFormatException(v.Line, "'" + name + "' must be a whole number from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture));
        }

        return (int)v.Number;
    }

    private static bool Flag(JsonTree n, string name)
    {
        if (n[name] is not { } v)
        {
            return false;
        }

        if (v.Kind is not (JsonValueKind.True or JsonValueKind.False))
        {
            throw new ExerciseFormatException(v.Line, "'" + name + "' must be true or false");
        }

        return v.Kind == JsonValueKind.True;
    }

    private static void Expect(JsonTree n, JsonValueKind kind, string what)
    {
        if (n.Kind != kind)
        {
            throw new ExerciseFormatException(n.Line, what + " must be " + JsonTree.NameOf(kind) + ", not " + n.KindName);
        }
    }

    private static void Allow(JsonTree n, string what, params ReadOnlySpan<string> allowed)
    {
        foreach (var m in n.Members)
        {
            if (!allowed.Contains(m.Key))
            {
                throw new ExerciseFormatException(m.Value.Line, "unknown field '" + m.Key + "' in " + what + " (allowed: " + string.Join(", ", allowed.ToArray()) + ")");
            }
        }
    }

    private static void AllowWith(JsonTree c, string subject, params ReadOnlySpan<string> extra)
    {
        foreach (var m in c.Members)
        {
            if (m.Key != subject && !extra.Contains(m.Key))
            {
                throw new ExerciseFormatException(m.Value.Line, "unknown field '" + m.Key + "' in a '" + subject + "' condition");
            }
        }
    }

    private static void NoneOf(JsonTree n, string what, params ReadOnlySpan<string> fields)
    {
        foreach (string f in fields)
        {
            if (n[f] is { } v)
            {
                throw new ExerciseFormatException(v.Line, "'" + f + "' does not go with " + what);
            }
        }
    }

    private static bool IsIdentifier(string id)
    {
        foreach (char ch in id)
        {
            if (!char.IsAsciiLetterOrDigit(ch) && ch != '-')
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsNumberPattern(string format)
    {
        if (format.Length is 0 or > 12)
        {
            return false;
        }

        foreach (char ch in format)
        {
            if (ch is not ('0' or '#' or '.' or ','))
            {
                return false;
            }
        }

        return true;
    }

    private static string Num(float x) => x.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Nums(float[] xs)
    {
        var parts = new string[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            parts[i] = Num(xs[i]);
        }

        return string.Join(", ", parts.Distinct());
    }
}
