using System.Globalization;
using System.Text;

namespace GensetPanel.Desktop;

/// <summary>Shows a value that came from outside (the command line, the environment) safely in a one-line message.</summary>
public static class Printable
{
    /// <summary>The most characters of a value a message shows.</summary>
    public const int MaxShown = 60;

    /// <summary>
    /// <paramref name="value"/> in single quotes, with line breaks, terminal escapes and other control
    /// or formatting characters written as escapes, and cut after <see cref="MaxShown"/> characters with
    /// a note of its full length.
    /// </summary>
    public static string Quote(string? value)
    {
        value ??= string.Empty;
        var sb = new StringBuilder(Math.Min(value.Length, MaxShown) + 24);
        sb.Append('\'');
        int shown = 0;
        int i = 0;
        for (; i < value.Length && shown < MaxShown; i++, shown++)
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

        sb.Append('\'');
        if (i < value.Length)
        {
            sb.Insert(sb.Length - 1, "...");
            sb.Append(" (").Append(value.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        }

        return sb.ToString();
    }

    /// <summary>A whole message on one line: any line break or control character in it becomes a space.</summary>
    public static string OneLine(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var chars = message.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]) || chars[i] is '\u2028' or '\u2029')
            {
                chars[i] = ' ';
            }
        }

        return new string(chars);
    }
}
