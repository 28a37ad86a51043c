using System.Globalization;
using System.Text;

/// <summary>Shows a text that came from outside (a file's name, a command line's value) safely in a one-line message.</summary>
public static class ShownText
{
    /// <summary>
    /// <paramref name="value"/> with line breaks, terminal escapes and other control or formatting
    /// characters written as escapes ("\n", "\u001B"), cut after <paramref name="maxShown"/> characters
    /// with "..." and a note of its full length.
    /// </summary>
    public static string Escape(string? value, int maxShown = int.MaxValue)
    {
        var sb = new StringBuilder();
        Append(sb, value ?? string.Empty, maxShown, false);
        return sb.ToString();
    }

    /// <summary>As <see cref="Escape"/>, in single quotes (the "..." of a cut value inside them).</summary>
    public static string Quote(string? value, int maxShown = int.MaxValue)
    {
        var sb = new StringBuilder();
        Append(sb, value ?? string.Empty, maxShown, true);
        return sb.ToString();
    }

    private static void Append(StringBuilder sb, string value, int maxShown, bool quoted)
    {
        if (quoted)
        {
            sb.Append('\'');
        }

        int shown = 0;
        int i = 0;
        for (; i < value.Length && shown < maxShown; i++, shown++)
        {
            char c = value[i];
            switch (c)
            {
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                    {
                        sb.Append(c).Append(value[++i]);
                    }
                    else if (char.IsControl(c) || char.IsSurrogate(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                    {
                        sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        bool cut = i < value.Length;
        if (cut)
        {
            sb.Append("...");
        }

        if (quoted)
        {
            sb.Append('\'');
        }

        if (cut)
        {
            sb.Append(" (").Append(value.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        }
    }
}
