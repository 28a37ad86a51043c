using System.Diagnostics.CodeAnalysis;
using GensetPanel.Readouts;

/// <summary>Base of every readout: computes a value each frame and writes prefix + value text + suffix into its label.</summary>
/// <remarks>
/// Every frame, in this order: <see cref="PreUpdate"/>, <see cref="GetValue"/>, <see cref="PutValue"/>,
/// <see cref="SetTextBox"/>. The value's text is made only when its characters change, so a frame in
/// which nothing shown changes allocates nothing.
/// </remarks>
public abstract class ValueDisplayer : Component
{
    /// <summary>The simulator read by the readout; wired at design time.</summary>
    protected internal SimulatorManager? sm;

    /// <summary>The label the readout writes; may be absent.</summary>
    public TextLabel? textBox;

    /// <summary>The value's text as last produced.</summary>
    protected internal string DisplayText = string.Empty;

    /// <summary>Text put before the value text.</summary>
    public string prefix = string.Empty;

    /// <summary>Text put after the value text.</summary>
    public string suffix = string.Empty;

    /// <summary>Numeric pattern that turns a value into text.</summary>
    public string formatString = NumberText.DefaultPattern;

    /// <summary>The value as last computed.</summary>
    public float outValue;

    // The sign prefix chosen on enable by a reactive-power readout.
    private string _sign = string.Empty;

    private NumberText _number = new();
    private LabelText _label = new();

    /// <summary>Design-time reset: the scene's simulator and the label on this object or below it.</summary>
    protected internal override void OnReset()
    {
        sm = FindObjectOfType<SimulatorManager>();
        textBox = GetComponentInChildren<TextLabel>(includeInactive: true);
    }

    /// <summary>A readout without a simulator switches itself off; the check repeats on every enable.</summary>
    protected internal override void OnEnable()
    {
        if (sm is null)
        {
            Enabled = false;
        }
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        PreUpdate();
        GetValue();
        PutValue();
        SetTextBox();
    }

    /// <summary>Runs first in every frame.</summary>
    public virtual void PreUpdate()
    {
    }

    /// <summary>Turns the value into <see cref="DisplayText"/>: <see cref="outValue"/> formatted.</summary>
    public virtual void PutValue() => DisplayText = Format(outValue);

    /// <summary>Computes <see cref="outValue"/>.</summary>
    public abstract void GetValue();

    /// <summary>Writes prefix + <see cref="DisplayText"/> + suffix into the label, when there is one.</summary>
    public void SetTextBox()
    {
        if (textBox is null)
        {
            return;
        }

        textBox.Text = _label.Compose(prefix, DisplayText, suffix);
    }

    /// <summary><paramref name="value"/> formatted with <see cref="formatString"/>; no new string while the text stays the same.</summary>
    protected string Format(float value) => _number.Format(value, formatString, this);

    /// <summary>Looks a quantity up in the simulator's table; false when there is no simulator or no such quantity.</summary>
    protected bool TryGetQuantity(SimEnum which, [NotNullWhen(true)] out SimulatorManager.SimVal? value)
    {
        value = sm?.Quantity(which);
        return value is not null;
    }

    /// <summary>Whether the table holds the quantity.</summary>
    protected bool HasQuantity(SimEnum which) => sm?.Quantity(which) is not null;

    /// <summary>The current configuration (a fresh record's settings when the simulator holds none).</summary>
    protected ConfigurationManager.ConfigData Settings => DefaultSettings.Of(sm);

    /// <summary>Whether the configured display units are English.</summary>
    protected bool EnglishUnits => Settings.units == MeasurementUnits.English;

    /// <summary>The sign prefix of a reactive power: "-" for a leading (capacitive) load.</summary>
    protected void ChooseReactiveSign()
    {
        _sign = Settings.load == TypeOfLoadEnum.Capacitive ? "-" : string.Empty;
        prefix = _sign;
    }

    /// <summary>Puts the sign chosen on enable before <see cref="DisplayText"/>, except before a zero: a zero has no sign.</summary>
    protected void SignUnlessZero()
    {
        prefix = IsZeroText(DisplayText) ? string.Empty : _sign;
    }

    /// <summary>Whether a number's text shows only zeros (and separators).</summary>
    internal static bool IsZeroText(string text)
    {
        bool digit = false;
        foreach (char c in text)
        {
            if (c is >= '1' and <= '9')
            {
                return false;
            }

            digit |= c == '0';
        }

        return digit;
    }

    /// <inheritdoc />
    protected override void OnCloned(Component original)
    {
        _number = new NumberText();
        _label = new LabelText();
    }
}
