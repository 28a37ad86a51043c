using GensetPanel.Switching;

namespace GensetPanel.Tests.Panel;

public partial class PanelMeaningTests
{
    /// <summary>Every refusal of the breakers and the selector, and every step of the sequence with its longest count, as the strip says them.</summary>
    private static IEnumerable<string> SwitchgearTexts()
    {
        string[] refusals =
        [
            Switchgear.NotInSynchronismText, Switchgear.VoltageOutsideText, Switchgear.FrequencyOutsideText, Switchgear.OpenUtilityFirstText,
            Switchgear.OpenGeneratorFirstText, Switchgear.UtilityNotAvailableText, Switchgear.NoUtilityText, TransferSequence.TestOnlyText,
            RunCycleControls.RunAtOffText, RunCycleControls.RunInAutoText, RunCycleControls.RunInTestText, RunCycleControls.StopInAutoText,
            RunCycleControls.BreakerNotManualText, RunCycleControls.NoBreakersText,
        ];
        foreach (string refusal in refusals)
        {
            yield return refusal;
        }

        foreach (var step in Enum.GetValues<TransferStep>())
        {
            foreach (var mode in Enum.GetValues<ControllerMode>())
            {
                if (TransferSequence.TextFor(step, mode, 300) is { Length: > 0 } text)
                {
                    yield return text;
                }
            }
        }
    }

    /// <summary>
    /// The switchgear's cards tell one story with the breakers and the utility: a standby site never
    /// shows both breakers closed, an open utility breaker carries no power, a healthy utility reads its
    /// rating to the shown digit, and the mode, the transfer and Not in Auto say what the selector is.
    /// </summary>
    private static void CheckSwitchgear(string where, List<Figure> figures, MeaningRig rig)
    {
        var data = rig.Simulator.data!;
        string? utilityBreaker = figures.FirstOrDefault(f => f.Caption == "Utility breaker")?.Text;
        string? generatorBreaker = figures.FirstOrDefault(f => f.Caption == "Generator breaker")?.Text;
        if (data.utilityPresent && !data.parallel)
        {
            Assert.False(utilityBreaker == "Closed" && generatorBreaker == "Closed", where + ": both breakers closed on a standby site");
        }

        if (utilityBreaker == "Open" && Value(figures, "Utility real power") is { } kw)
        {
            Assert.True(kw == 0f, where + ": " + kw + " kW through an open utility breaker");
        }

        if (figures.FirstOrDefault(f => f.Caption == "Utility")?.Text == "Healthy")
        {
            if (Value(figures, "Utility voltage L-L") is { } volts)
            {
                Assert.True(MathF.Abs(volts - data.volts) <= 0.5f, where + ": a healthy utility reads " + volts + " V of " + data.volts + " V");
            }

            if (Value(figures, "Utility frequency") is { } hz)
            {
                Assert.True(MathF.Abs(hz - data.freq) <= 0.5f, where + ": a healthy utility reads " + hz + " Hz of " + data.freq + " Hz");
            }
        }

        var sequence = rig.Panel.Sequence;
        if (figures.FirstOrDefault(f => f.Caption == "Controller mode") is { } mode)
        {
            Assert.Equal(TransferSequence.TextOf(sequence.Mode), mode.Text);
        }

        if (figures.FirstOrDefault(f => f.Caption == "Transfer") is { } transfer && sequence.Mode == ControllerMode.Manual)
        {
            Assert.Equal(TransferStatusDisplay.OperatorText, transfer.Text);
        }

        if (Value(figures, "Not in Auto") is { } notInAuto)
        {
            Assert.True(notInAuto == (sequence.NotInAuto ? 1f : 0f), where + ": Not in Auto reads " + notInAuto + " with the selector at " + TransferSequence.TextOf(sequence.Mode));
        }
    }
}
