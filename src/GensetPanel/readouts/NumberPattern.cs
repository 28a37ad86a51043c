using System.Text;

namespace GensetPanel.Readouts;

/// <summary>Turns a readout's number pattern into the custom numeric format string that the runtime formats with.</summary>
/// <remarks>
/// A readout's pattern knows only digit placeholders ("0", "#"), one decimal point, grouping commas
/// between integer placeholders and quoted text; every other character is shown as it stands. The
/// runtime's custom formats give more characters a meaning ("%" and "‰" scale the value, "E0" turns on
/// exponent notation, ";" starts a section that drops the minus sign, "\" escapes, a comma beside the
/// point divides by a thousand, a letter with digits such as "F2" is a standard format), so all of
/// those are escaped here and come out as plain characters.
/// </remarks>
internal static class NumberPattern
{
    /// <summary>The runtime format string that shows <paramref name="pattern"/> as a readout pattern.</summary>
    public static string ToFormat(string pattern)
    {
        var format = new StringBuilder(pattern.Length * 2);
        bool afterPoint = false;
        bool integerPlaceholderSeen = false;
        for (int i = 0; i < pattern.Length; i++)
        {
            char ch = pattern[i];
            switch (ch)
            {
                case '0':
                case '#':
                    integerPlaceholderSeen |= !afterPoint;
                    format.Append(ch);
                    break;
                case '.':
                    // Only the first point is the decimal point; a later one is shown as it stands.
                    if (afterPoint)
                    {
                        format.Append('\\');
                    }

                    afterPoint = true;
                    format.Append(ch);
                    break;
                case ',':
                    if (afterPoint || !integerPlaceholderSeen || !IntegerPlaceholderFollows(pattern, i + 1))
                    {
                        format.Append('\\');
                    }

                    format.Append(ch);
                    break;
                case '\'':
                case '"':
                    // Quoted text is copied through to its closing quote (or to the end of the pattern).
                    int end = pattern.IndexOf(ch, i + 1);
                    end = end < 0 ? pattern.Length - 1 : end;
                    format.Append(pattern, i, end - i + 1);
                    i = end;
                    break;
                default:
                    format.Append('\\').Append(ch);
                    break;
            }
        }

        return format.ToString();
    }

    /// <summary>How many decimals <paramref name="pattern"/> shows: the digit placeholders after its decimal point, quoted text left out.</summary>
    public static int Decimals(string pattern)
    {
        int decimals = 0;
        bool afterPoint = false;
        for (int i = 0; i < pattern.Length; i++)
        {
            char ch = pattern[i];
            if (ch is '\'' or '"')
            {
                int end = pattern.IndexOf(ch, i + 1);
                i = end < 0 ? pattern.Length : end;
            }
            else if (ch == '.')
            {
                afterPoint = true;
            }
            else if (afterPoint && ch is '0' or '#')
            {
                decimals++;
            }
        }

        return decimals;
    }

    /// <summary>Whether an integer placeholder comes at or after <paramref name="start"/> before the decimal point.</summary>
    private static bool IntegerPlaceholderFollows(string pattern, int start)
    {
        for (int i = start; i < pattern.Length; i++)
        {
            char ch = pattern[i];
            if (ch is '0' or '#')
            {
                return true;
            }

            if (ch == '.')
            {
                return false;
            }

            if (ch is '\'' or '"')
            {
                int end = pattern.IndexOf(ch, i + 1);
                if (end < 0)
                {
                    return false;
                }

                i = end;
            }
        }

        return false;
    }
}
