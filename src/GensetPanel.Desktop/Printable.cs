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
    public static string Quote(string? value) => ShownText.Quote(value, MaxShown);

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
