using System.Globalization;
using GensetPanel.Counters;

/// <summary>Shows when the last start was asked for, on the panel's calendar, in the screen's number culture; "-" before the first.</summary>
public class LastStartDisplay : ValueDisplayer
{
    private EngineCounters? _counters;
    private DateTime? _shown;
    private CultureInfo? _culture;

    /// <inheritdoc />
    public override void GetValue()
    {
    }

    /// <inheritdoc />
    /// <remarks>The text is made again only when the last start or the culture changes.</remarks>
    public override void PutValue()
    {
        _counters ??= FindObjectOfType<EngineCounters>();
        var last = _counters?.LastStart;
        var culture = CultureInfo.CurrentCulture;
        if (last == _shown && ReferenceEquals(culture, _culture) && DisplayText.Length > 0)
        {
            return;
        }

        _shown = last;
        _culture = culture;
        DisplayText = last is { } date ? date.ToString("g", culture) : "-";
    }
}
