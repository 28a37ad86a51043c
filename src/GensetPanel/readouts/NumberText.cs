using System.Globalization;

namespace GensetPanel.Readouts;

/// <summary>Formats a number into a reused character buffer and hands out a string only when the characters change.</summary>
/// <remarks>
/// PERF: a readout asks for its value's text every frame. While the value, the pattern and the
/// number-format conventions are those of the last call, the last text comes back without
/// formatting at all; when only the value moved and its characters stay the same, the same string
/// comes back and nothing is allocated.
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
    private string? _lastPattern;
    private CultureInfo? _lastCulture;
    private int _lastValueBits;
    private int _decimals;
    private long _lastStep = NoStep;
    private const long NoStep = long.MinValue;

    // The shown decimals' scale, for patterns of up to six decimals.
    private static readonly double[] Scales = [1, 10, 100, 1e3, 1e4, 1e5, 1e6];

    // Below this many steps of the last shown decimal, a 7-significant-digit form of the value lies
    // within 0.005 of a step of the value itself, so a value well clear of a rounding midpoint
    // rounds to the same step from either; past it, or near a midpoint, the value is formatted.
    private const double FastSteps = 1e4;
    private const double MidpointMargin = 0.01;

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
        // NOTE: the value is compared by its bits, so a NaN repeats its text and 0 and -0 are told
        // apart (both read "0" anyway).
        var culture = CultureInfo.CurrentCulture;
        int bits = BitConverter.SingleToInt32Bits(value);
        bool sameRules = _lastLength >= 0 && ReferenceEquals(pattern, _lastPattern) && ReferenceEquals(culture, _lastCulture);
        if (sameRules && bits == _lastValueBits)
        {
            return _text;
        }

        // PERF: the text depends on the value only through its sign and the step of the last shown
        // decimal it rounds to; a noisy value that stays on the same step keeps its text unformatted.
        long step = sameRules ? Step(value) : NoStep;
        if (step != NoStep && step == _lastStep)
        {
            _lastValueBits = bits;
            return _text;
        }

        _lastValueBits = bits;
        _lastPattern = pattern;
        _lastCulture = culture;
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
            _decimals = NumberPattern.Decimals(pattern);
        }

        int length;
        try
        {
            length = FormatInto(value, _format, culture);
        }
        catch (FormatException)
        {
            _badPattern = pattern;
            Host.Log.Info("Number pattern \"" + pattern + "\" of " + owner.GetType().Name + " on '" + owner.Name +
                "' cannot format a number; showing whole numbers instead.");
            length = FormatInto(value, DefaultPattern, culture);
        }

        _lastStep = ReferenceEquals(pattern, _badPattern) ? NoStep : Step(value);
        return Take(_scratch.AsSpan(0, length));
    }

    /// <summary>
    /// The signed step of the last shown decimal that <paramref name="value"/> rounds to (half away
    /// from zero), or <see cref="NoStep"/> when it is too large or too near a midpoint to tell
    /// without formatting.
    /// </summary>
    private long Step(float value)
    {
        if (_decimals >= Scales.Length || float.IsNaN(value))
        {
            return NoStep;
        }

        double scaled = Math.Abs((double)value) * Scales[_decimals];
        if (!(scaled < FastSteps))
        {
            return NoStep;
        }

        double whole = Math.Floor(scaled);
        if (Math.Abs(scaled - whole - 0.5) < MidpointMargin)
        {
            return NoStep;
        }

        long step = (long)whole + (scaled - whole > 0.5 ? 1 : 0);

        // A negative value keeps its minus sign even when it rounds to zero ("-0"): its own steps.
        return value < 0f ? -step - 1 : step;
    }

    private int FormatInto(float value, string format, CultureInfo culture)
    {
        while (true)
        {
            if (value.TryFormat(_scratch, out int written, format, culture))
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
