using GensetPanel.Plant;

/// <summary>Shows one figure of the last load change's transient as the machine model measured it: a dip or overshoot in percent of rated, a recovery time, or the performance class met.</summary>
/// <remarks>
/// The dips and overshoots show from the change on, growing as the frequency and voltage move; the
/// recovery times and the class once the change has been watched to its end
/// (<see cref="TransientMeter.WindowSeconds"/>). Before the first change, and after one the meter
/// stopped watching before its end (the set stopped), the card shows "-". The class reads "G1" to
/// "G3", or "None" when even the G1 limits were missed.
/// </remarks>
public class TransientDisplay : ValueDisplayer
{
    /// <summary>What "-" means on these cards: no load change measured.</summary>
    public const string NoChange = "-";

    /// <summary>What the class card shows when the change met none of the classes.</summary>
    public const string NoClass = "None";

    /// <summary>The figure shown.</summary>
    public TransientFigure figure;

    private MachineModel? _machine;
    private bool _looked;
    private bool _shown;
    private bool _noClass;

    /// <summary>The machine model measured, found in the scene at the first frame.</summary>
    public MachineModel? Machine
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                _machine ??= FindObjectOfType<MachineModel>();
            }

            return _machine;
        }
        set
        {
            _machine = value;
            _looked = true;
        }
    }

    /// <summary>Whether <paramref name="which"/> shows for a change being watched or measured (the recovery times and the class only once it is measured).</summary>
    public static bool Shows(TransientFigure which, bool watching, TransientResult result) =>
        result.Measured || (watching && which is not (TransientFigure.FrequencyRecovery or TransientFigure.VoltageRecovery or TransientFigure.Class));

    /// <summary>The value of <paramref name="which"/> in <paramref name="result"/>.</summary>
    public static float ValueOf(TransientFigure which, TransientResult result) => which switch
    {
        TransientFigure.FrequencyDip => (float)result.FrequencyDipPercent,
        TransientFigure.FrequencyOvershoot => (float)result.FrequencyRisePercent,
        TransientFigure.FrequencyRecovery => (float)result.FrequencyRecoverySeconds,
        TransientFigure.VoltageDip => (float)result.VoltageDipPercent,
        TransientFigure.VoltageOvershoot => (float)result.VoltageRisePercent,
        TransientFigure.VoltageRecovery => (float)result.VoltageRecoverySeconds,
        _ => (float)(int)result.Class,
    };

    /// <inheritdoc />
    public override void GetValue()
    {
        if (Machine is not { } m)
        {
            _shown = false;
            outValue = 0f;
            return;
        }

        var result = m.Transient;
        _shown = Shows(figure, m.Meter.Watching, result);
        outValue = _shown ? ValueOf(figure, result) : 0f;
        _noClass = figure == TransientFigure.Class && _shown && result.Class == IsoClass.None;
    }

    /// <inheritdoc />
    public override void PutValue()
    {
        if (!_shown)
        {
            DisplayText = NoChange;
        }
        else if (_noClass)
        {
            DisplayText = NoClass;
        }
        else
        {
            DisplayText = Format(outValue);
        }

        // The class reads as its name: "G" before its number.
        if (figure == TransientFigure.Class)
        {
            prefix = _shown && !_noClass ? "G" : string.Empty;
        }
    }
}
