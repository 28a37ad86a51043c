using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>Shows the mean of other readouts' values: an average card beside its members.</summary>
/// <remarks>
/// The members' <see cref="ValueDisplayer.outValue"/> are averaged as they are, so the average is
/// the mean of the figures beside it to the shown digit. While a member shows no number ("-" for no
/// current, "--" for a connection without it), the average shows the same text. Place it after its
/// members, so that it reads their values of the same frame.
/// </remarks>
public class MeanDisplay : ValueDisplayer
{
    /// <summary>The readouts averaged (design-time data).</summary>
    public ValueDisplayer[] members = [];

    /// <summary>The members' values are temperatures in °C, shown in °F with English units.</summary>
    public bool temperature;

    private string? _memberText;

    /// <inheritdoc />
    public override void GetValue()
    {
        _memberText = null;
        if (members.Length == 0)
        {
            return;
        }

        float sum = 0f;
        for (int i = 0; i < members.Length; i++)
        {
            var member = members[i];
            if (!IsNumber(member.DisplayText))
            {
                _memberText = member.DisplayText;
            }

            sum += member.outValue;
        }

        outValue = sum / members.Length;
    }

    /// <inheritdoc />
    public override void PutValue() =>
        DisplayText = _memberText ?? Format(temperature && EnglishUnits ? Units.Fahrenheit(outValue) : outValue);

    private static bool IsNumber(string text)
    {
        foreach (char c in text)
        {
            if (c is >= '0' and <= '9')
            {
                return true;
            }
        }

        // NOTE: a member that has not run yet (empty text) counts as a number: its value is what it holds.
        return text.Length == 0;
    }
}
