using GensetPanel.Figures;
using GensetPanel.Protections;
using GensetPanel.Tests.Trends;
using GensetPanel.Training;

namespace GensetPanel.Tests.Protection;

/// <summary>
/// The unbalance (46) and phase-sequence protections: the negative-sequence current of a table of
/// phase currents, the unbalanced load read on the Current page and warned of before it trips, and
/// swapped leads tripping the set as soon as its voltage is up.
/// </summary>
public class PhaseProtectionTests
{
    /// <summary>Phase currents (per unit) and their negative-sequence current.</summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f)]
    [InlineData(1.6f, 0.7f, 0.7f, 0.3f)]
    [InlineData(1f, 0f, 0f, 1f / 3f)]
    [InlineData(1f, 1f, 0f, 1f / 3f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1.2f, 1f, 0.8f, 0.11547f)]
    public void The_negative_sequence_current_of_three_phase_currents(float a, float b, float c, float i2) =>
        Assert.Equal(i2, CurrentUnbalanceDisplay.NegativeSequence(a, b, c), 3);

    [Fact]
    public void An_unbalanced_load_shows_on_the_current_page_and_warns_before_it_trips()
    {
        var run = new PanelRun();
        run.GoToPanel();
        run.Start();
        run.Host.RunUntil(() => run.Sim.state == SimulationState.Continuous, 60f);
        run.Host.RunSeconds(10f);
        var alarms = run.Panel.Alarms;
        Assert.Empty(alarms.Alarms);
        var page = run.Show(1, 1);
        Assert.True(Number(PanelRun.Readout(page, "Current unbalance")) < 2f);

        run.Panel.Faults.StartFault(FaultKind.UnbalancedLoad);
        var warning = alarms.FindAlarm("Current unbalance", AlarmKind.Warning)!;
        var trip = alarms.FindAlarm("Current unbalance", AlarmKind.ElectricalTrip)!;
        run.Host.RunUntil(() => warning.InList, 30f);
        Assert.False(trip.InList, "the trip came with the warning");

        // Phase A carries what B and C gave up; the average is the line current still.
        page = run.Show(1, 1);
        float a = Number(PanelRun.Readout(page, "Phase A"));
        float b = Number(PanelRun.Readout(page, "Phase B"));
        Assert.True(a > 1.2f * b, "phase A " + a + " A beside phase B " + b + " A");
        Assert.InRange(Number(PanelRun.Readout(page, "Current unbalance")), ProtectionTableLevels.Warning, 40f);

        run.Host.RunUntil(() => trip.InList, 40f);
        Assert.Equal("Tripped: Current unbalance", alarms.StopReason);
    }

    [Fact]
    public void Swapped_leads_trip_the_set_once_its_voltage_is_up_and_every_start_after_until_mended()
    {
        var run = new PanelRun();
        run.GoToPanel();
        var page = run.Show(1, 1);
        Assert.Equal("-", PanelRun.Readout(page, "Phase sequence").DisplayText);
        run.Panel.Faults.StartFault(FaultKind.PhaseReversal);
        run.Start();
        var trip = run.Panel.Alarms.FindAlarm("Phase sequence", AlarmKind.ElectricalTrip)!;
        run.Host.RunUntil(() => trip.InList, 60f);

        // It trips in the ramp-up, before the run reaches steady running on load.
        Assert.NotEqual(SimulationState.Continuous, run.Sim.state);
        Assert.Equal("Tripped: Phase sequence", run.Panel.Alarms.StopReason);
        Assert.Equal(PhaseSequenceDisplay.Reversed, PanelRun.Readout(run.Show(1, 1), "Phase sequence").DisplayText);
        Assert.Equal(-1f, run.Panel.Alarms.Figure(FigureCatalogue.PhaseSequence));

        // Mended, at rest and reset: the next start runs on with the right sequence.
        run.Panel.Faults.EndFault(FaultKind.PhaseReversal);
        run.Host.RunUntil(() => run.Sim.state == SimulationState.CoolDown && !run.Sim.RunningDown, 120f);
        run.Host.RunSeconds(2f);
        run.Panel.Alarms.Reset();
        Assert.Empty(run.Panel.Alarms.Alarms);
        run.Start();
        run.Host.RunUntil(() => run.Sim.state == SimulationState.Continuous, 60f);
        run.Host.RunSeconds(5f);
        Assert.Empty(run.Panel.Alarms.Alarms);
        Assert.Equal(PhaseSequenceDisplay.Forward, PanelRun.Readout(run.Show(1, 1), "Phase sequence").DisplayText);
    }

    private static float Number(ValueDisplayer card) => float.Parse(card.DisplayText, System.Globalization.CultureInfo.CurrentCulture);

    private static class ProtectionTableLevels
    {
        public const float Warning = GensetPanel.Scenes.ProtectionTable.UnbalanceWarningPercent;
    }
}
