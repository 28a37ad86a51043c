/// <summary>Shows the generator's phase sequence at its terminals: "A-B-C" (value 1) or, with two leads swapped, "A-C-B" (value -1); "-" (value 0) without the voltage a phase-sequence relay reads it from.</summary>
public class PhaseSequenceDisplay : ValueDisplayer
{
    /// <summary>The text of the right sequence.</summary>
    public const string Forward = "A-B-C";

    /// <summary>The text of the reversed sequence.</summary>
    public const string Reversed = "A-C-B";

    /// <summary>Share of rated voltage below which the sequence is not read: a phase-sequence relay's working range begins at about 70 % of rated (relay data sheets give 70-80 %).</summary>
    public const float LeastVoltageShare = 0.7f;

    /// <summary>The sequence's value: 1 forward, -1 reversed, 0 unread.</summary>
    public static float SequenceOf(SimulatorManager sim)
    {
        if (sim.Quantity(SimEnum.Voltage) is not { maxVal: > 0f } v || v.currVal < LeastVoltageShare * v.maxVal)
        {
            return 0f;
        }

        return sim.phaseSequenceReversed ? -1f : 1f;
    }

    /// <inheritdoc />
    public override void GetValue() => outValue = sm is null ? 0f : SequenceOf(sm);

    /// <inheritdoc />
    public override void PutValue() => DisplayText = !HasQuantity(SimEnum.Voltage) ? "Missing Value" : outValue > 0f ? Forward : outValue < 0f ? Reversed : "-";
}
