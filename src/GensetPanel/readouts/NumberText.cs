using System.Globalization;

namespace GensetPanel.Readouts;

/// <summary>Formats a number into a reused character buffer and hands out a string only when the characters change.</summary>
/// <remarks>
/// PERF: a readout formats its value every frame; while the value's text stays the same, the same
/// string comes back and nothing is allocated.
/// </remarks>
internal sealed class NumberText
{
    /// <summary>The pattern used when none is given or the given one cannot format a number.</summary>
    public const string DefaultPattern = "0";

    private char[] _scratch = new char[64];
    private char[] _last = new char[64];
    private int _lastLength = -1;
    private string _text = string.Empty;
    private string? _badPattern;
    private string? _pattern;
    private string _format = DefaultPattern;

    /// <summary>The text last handed out.</summary>
    public string Text => _text;

    /// <summary>
    /// <paramref name="value"/> formatted with <paramref name="pattern"/> in the current number-format
    /// conventions; the previous string when the characters are the same as last time.
    /// </summary>
    /// <param name="value">The value.</param>
    /// <param name="pattern">The numeric pattern; empty means the default pattern.</param>
    /// <param name="owner">Named in the message logged once when the pattern cannot format a number.</param>
    public string Format(float value, string? pattern, Component owner)
    {
        if (string.IsNullOrEmpty(pattern) || ReferenceEquals(pattern, _badPattern))
        {
            pattern = DefaultPattern;
        }

        // NOTE: a negative zero reads as "0"; a value that is really negative keeps its sign.
        if (value == 0f)
        {
            value = 0f;
        }

        if (!ReferenceEquals(pattern, _pattern))
        {
            _pattern = pattern;
            _format = NumberPattern.ToFormat(pattern);
        }

        int length;
        try
        {
            length = FormatInto(value, _format);
        }
        catch (FormatException)
        {
            _badPattern = pattern;
            Host.Log.Info("Number pattern \"" + pattern + "\" of " + owner.GetType().Name + " on '" + owner.Name +
                "' cannot format a number; showing whole numbers instead.");
            length = FormatInto(value, DefaultPattern);
        }

        return Take(_scratch.AsSpan(0, length));
    }

    private int FormatInto(float value, string format)
    {
        while (true)
        {
            if (value.TryFormat(_scratch, out int written, format, CultureInfo.CurrentCulture))
            {
                return written;
            }

            // A long pattern: grow once and keep the larger buffer.
            _scratch = new char[_scratch.Length * 2];
        }
    }

    private string Take(ReadOnlySpan<char> chars)
    {
        if (_lastLength == chars.Length && chars.SequenceEqual(_last.AsSpan(0, _lastLength)))
        {
            return _text;
        }

        if (_last.Length < chars.Length)
        {
            _last = new char[_scratch.Length];
        }

        chars.CopyTo(_last);
        _lastLength = chars.Length;
        _text = new string(chars);
        return _text;
    }
}
