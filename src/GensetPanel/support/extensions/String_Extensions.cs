using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

/// <summary>Helpers on texts: filtering characters, initials, reading numbers, vectors and colours, edit distance.</summary>
/// <remarks>
/// Numbers are read with the current culture's number format. Text that is not a number is an
/// error (<see cref="FormatException"/> naming the text), except in <see cref="TryInt"/>, which
/// answers false. The vector and colour readers drop every character but digits, commas, '.', 'e',
/// 'E', '+' and '-', split at commas and read the first parts; given fewer parts than the result
/// has components (three for a colour) they fail with a <see cref="FormatException"/> that names
/// the text, rather than inventing the missing ones.
/// </remarks>
public static partial class String_Extensions
{
    /// <summary>The text with every character but ASCII letters removed (spaces kept unless <paramref name="excludeSpace"/>).</summary>
    public static string ToAlphabetical(this string text, bool excludeSpace) =>
        (excludeSpace ? NotLetter() : NotLetterOrSpace()).Replace(text ?? string.Empty, string.Empty);

    /// <summary>The text with every character but ASCII digits removed (spaces kept unless <paramref name="excludeSpace"/>).</summary>
    public static string ToNumeric(this string text, bool excludeSpace) =>
        (excludeSpace ? NotDigit() : NotDigitOrSpace()).Replace(text ?? string.Empty, string.Empty);

    /// <summary>The text with every character but ASCII letters and digits removed (spaces kept unless <paramref name="excludeSpace"/>).</summary>
    public static string ToAlphaNumeric(this string text, bool excludeSpace) =>
        (excludeSpace ? NotLetterOrDigit() : NotLetterDigitOrSpace()).Replace(text ?? string.Empty, string.Empty);

    /// <summary>True when the text is absent, empty or only white space.</summary>
    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrWhiteSpace(text);

    /// <summary>The text's upper-case letters, in order ("SimulatorManager" gives "SM").</summary>
    public static string Aliased(this string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var sb = new StringBuilder();
        foreach (char c in text)
        {
            if (char.IsUpper(c))
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }

    /// <summary>The text read as a float.</summary>
    /// <exception cref="FormatException">The text is not a number.</exception>
    public static float ToFloat(this string text)
    {
        if (TryParseFloat(text, out float number))
        {
            return number;
        }

        throw NotANumber(text);
    }

    /// <summary>True with the number read from the text.</summary>
    /// <remarks>Unlike <see cref="TryInt"/>, text that is not a number is an error, as in <see cref="ToFloat"/>.</remarks>
    /// <exception cref="FormatException">The text is not a number.</exception>
    public static bool TryFloat(this string text, out float number)
    {
        number = ToFloat(text);
        return true;
    }

    /// <summary>The text read as a float and rounded to the nearest integer, halves to the even neighbour.</summary>
    /// <exception cref="FormatException">The text is not a number.</exception>
    /// <exception cref="OverflowException">The number is outside the 32-bit integer range.</exception>
    public static int ToInt(this string text)
    {
        if (!TryParseFloat(text, out float number))
        {
            throw NotANumber(text);
        }

        if (!TryRound(number, out int result))
        {
            throw new OverflowException("'" + text + "' is outside the range of a 32-bit integer.");
        }

        return result;
    }

    /// <summary>True with the number rounded as in <see cref="ToInt"/>; false with 0 when the text is not a number (or is out of range).</summary>
    public static bool TryInt(this string text, out int number)
    {
        if (TryParseFloat(text, out float f) && TryRound(f, out number))
        {
            return true;
        }

        number = 0;
        return false;
    }

    /// <summary>The first two comma-separated numbers of the text as (x, y).</summary>
    public static Vector2 ToVector2(this string text)
    {
        var parts = Parts(text, 2);
        return new Vector2(ReadPart(parts[0], text), ReadPart(parts[1], text));
    }

    /// <summary>The first three comma-separated numbers of the text as (x, y, z): "(1, 2.5, -3)" gives (1, 2.5, -3).</summary>
    public static Vector3 ToVector3(this string text)
    {
        var parts = Parts(text, 3);
        return new Vector3(ReadPart(parts[0], text), ReadPart(parts[1], text), ReadPart(parts[2], text));
    }

    /// <summary>The first four comma-separated numbers of the text as (x, y, z, w).</summary>
    public static Vector4 ToVector4(this string text)
    {
        var parts = Parts(text, 4);
        return new Vector4(ReadPart(parts[0], text), ReadPart(parts[1], text), ReadPart(parts[2], text), ReadPart(parts[3], text));
    }

    /// <summary>The first two comma-separated parts as integers; a part that is not a number gives 0.</summary>
    public static Vector2Int ToVector2Int(this string text)
    {
        var parts = Parts(text, 2);
        parts[0].TryInt(out int x);
        parts[1].TryInt(out int y);
        return new Vector2Int(x, y);
    }

    /// <summary>The first three comma-separated parts as integers; a part that is not a number gives 0.</summary>
    public static Vector3Int ToVector3Int(this string text)
    {
        var parts = Parts(text, 3);
        parts[0].TryInt(out int x);
        parts[1].TryInt(out int y);
        parts[2].TryInt(out int z);
        return new Vector3Int(x, y, z);
    }

    /// <summary>Red, green and blue from the first three comma-separated numbers, alpha from the fourth or 1.</summary>
    public static Color ToColor(this string text)
    {
        var parts = Parts(text, 3);
        float a = parts.Length > 3 ? ReadPart(parts[3], text) : 1f;
        return new Color(ReadPart(parts[0], text), ReadPart(parts[1], text), ReadPart(parts[2], text), a);
    }

    /// <summary>The least number of single-character insertions, deletions and substitutions that turn <paramref name="s"/> into <paramref name="t"/>.</summary>
    /// <remarks>Characters compare exactly; an absent text counts as empty.</remarks>
    public static int LevenshteinDistance(this string s, string t)
    {
        s ??= string.Empty;
        t ??= string.Empty;
        if (s.Length == 0)
        {
            return t.Length;
        }

        if (t.Length == 0)
        {
            return s.Length;
        }

        var previous = new int[t.Length + 1];
        var current = new int[t.Length + 1];
        for (int j = 0; j <= t.Length; j++)
        {
            previous[j] = j;
        }

        for (int i = 1; i <= s.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= t.Length; j++)
            {
                int cost = s[i - 1] == t[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }

            (previous, current) = (current, previous);
        }

        return previous[t.Length];
    }

    private static bool TryParseFloat(string? text, out float number) =>
        float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out number);

    // NOTE: rounds in double precision so that halves go to the even neighbour exactly; a float
    // outside the 32-bit range (or not a number) is refused instead of wrapping.
    private static bool TryRound(float number, out int result)
    {
        double r = Math.Round((double)number, MidpointRounding.ToEven);
        if (double.IsNaN(r) || r < int.MinValue || r > int.MaxValue)
        {
            result = 0;
            return false;
        }

        result = (int)r;
        return true;
    }

    private static FormatException NotANumber(string? text) => new("'" + text + "' is not a number.");

    private static string[] Parts(string text, int needed)
    {
        string cleaned = NotVectorCharacter().Replace(text ?? string.Empty, string.Empty);
        var parts = cleaned.Split(',');
        if (parts.Length < needed)
        {
            throw new FormatException("'" + text + "' holds " + parts.Length + " comma-separated " + (parts.Length == 1 ? "part" : "parts") + "; " + needed + " are needed.");
        }

        return parts;
    }

    private static float ReadPart(string part, string text)
    {
        if (TryParseFloat(part, out float number))
        {
            return number;
        }

        throw new FormatException("'" + part + "' in '" + text + "' is not a number.");
    }

    [GeneratedRegex("[^a-zA-Z]")]
    private static partial Regex NotLetter();

    [GeneratedRegex("[^a-zA-Z ]")]
    private static partial Regex NotLetterOrSpace();

    [GeneratedRegex("[^0-9]")]
    private static partial Regex NotDigit();

    [GeneratedRegex("[^0-9 ]")]
    private static partial Regex NotDigitOrSpace();

    [GeneratedRegex("[^a-zA-Z0-9]")]
    private static partial Regex NotLetterOrDigit();

    [GeneratedRegex("[^a-zA-Z0-9 ]")]
    private static partial Regex NotLetterDigitOrSpace();

    [GeneratedRegex("[^0-9,.eE+-]")]
    private static partial Regex NotVectorCharacter();
}
