using GensetPanel.Figures;
using GensetPanel.Readouts;
using GensetPanel.Training;
using GensetPanel.Trends;

namespace GensetPanel.Tests.Trends;

/// <summary>The trend rings after scripted runs: stage and breaker marks, sample times, and samples equal to the figures shown.</summary>
public class TrendRecorderTests
{
    private const float Frame = TestHost.FrameSeconds;

    private readonly PanelRun _run = new();

    private TrendRecorder Trends => _run.Panel.Trends;

    private void FullCycle()
    {
        _run.GoToPanel();
        _run.Start();
        _run.Host.RunUntil(() => _run.Sim.state == SimulationState.Continuous, 40f);
        _run.Host.RunSeconds(5f);
        _run.Stop();
        _run.Host.RunUntil(() => _run.Sim.state == SimulationState.CoolDown && !_run.Sim.RunningDown, 20f);
        _run.Host.RunSeconds(2f);
    }

    private List<TrendMark> Marks(TrendMarkKind kind)
    {
        var list = new List<TrendMark>();
        for (int i = 0; i < Trends.MarkCount; i++)
        {
            if (Trends.MarkAt(i).Kind == kind)
            {
                list.Add(Trends.MarkAt(i));
            }
        }

        return list;
    }

    [Fact]
    public void A_run_marks_each_stage_change_and_breaker_operation_when_it_happens()
    {
        FullCycle();

        var stages = Marks(TrendMarkKind.StageChange);
        Assert.Equal(
            [SimulationState.Start, SimulationState.RampUp, SimulationState.Continuous, SimulationState.RampOff, SimulationState.Idle, SimulationState.CoolDown],
            stages.ConvertAll(m => m.Stage));

        // The timers' lengths, each seen within two frames (a stage change shows in the frame of the
        // timer's end or the next one).
        float[] lengths = [_run.Sim._startTime, _run.Sim._rampUpTime];
        Assert.InRange(stages[1].Time - stages[0].Time, lengths[0] - (2 * Frame), lengths[0] + (2 * Frame));
        Assert.InRange(stages[2].Time - stages[1].Time, lengths[1] - (2 * Frame), lengths[1] + (2 * Frame));
        Assert.InRange(stages[4].Time - stages[3].Time, _run.Sim._rampOffTime - (2 * Frame), _run.Sim._rampOffTime + (2 * Frame));
        // The idle's end cuts the fuel: the engine coasts to rest (a run-down mark), and the cool-down at rest follows.
        var coast = Marks(TrendMarkKind.RunDown);
        Assert.Single(coast);
        Assert.InRange(coast[0].Time - stages[4].Time, _run.Sim._idling - (2 * Frame), _run.Sim._idling + (2 * Frame));
        Assert.InRange(stages[5].Time - coast[0].Time, 0.5, _run.Sim.runDownSeconds);

        // The breaker closes once during ramp-up and opens once during the shutdown.
        var closed = Marks(TrendMarkKind.BreakerClosed);
        var opened = Marks(TrendMarkKind.BreakerOpened);
        Assert.Single(closed);
        Assert.Single(opened);
        Assert.InRange(closed[0].Time, stages[1].Time, stages[2].Time);
        Assert.True(opened[0].Time >= stages[3].Time, "the breaker opened before the stop");
    }

    [Fact]
    public void Each_measured_load_step_is_marked_when_it_is_made_and_the_frequency_dips_after_it()
    {
        _run.GoToPanel();
        _run.Start();
        var machine = _run.Panel.Machine;
        _run.Host.RunUntil(() => machine.TransientCount > 0, 80f);
        var closing = Assert.Single(Marks(TrendMarkKind.LoadStep));
        Assert.InRange(closing.Time - Marks(TrendMarkKind.BreakerClosed)[0].Time, 0.0, 2 * Frame);

        // The instructor's block of load: marked in the frame the machine begins to measure it.
        _run.Panel.Faults.StartFault(FaultKind.LoadStep, 0.3f, 0.01f);
        _run.Host.RunUntil(() => machine.Meter.Watching, 5f);
        double began = _run.Host.Time;
        _run.Host.RunSeconds(6f);
        var marks = Marks(TrendMarkKind.LoadStep);
        Assert.Equal(2, marks.Count);
        Assert.Equal(began, marks[1].Time, 1e-6);
        Assert.Equal("Load step", TrendPlot.MarkText(marks[1].Kind, marks[1].Stage));

        // Read against the mark, the frequency's trend dips after it, not before.
        int hz = Trends.IndexOf(FigureCatalogue.Frequency);
        float before = float.NaN;
        float lowestAfter = float.MaxValue;
        for (int i = 0; i < Trends.Count; i++)
        {
            double t = Trends.TimeAt(i);
            if (t <= marks[1].Time)
            {
                before = Trends.ValueAt(hz, i);
            }
            else
            {
                lowestAfter = MathF.Min(lowestAfter, Trends.ValueAt(hz, i));
            }
        }

        Assert.True(lowestAfter < before - 0.5f, "frequency " + before + " Hz before the mark, lowest " + lowestAfter + " Hz after it");
    }

    [Fact]
    public void A_shutdown_marks_its_run_down_and_the_rest_after_it_and_its_samples_say_run_down()
    {
        _run.GoToPanel();
        _run.Start();
        _run.Host.RunUntil(() => _run.Sim.state == SimulationState.Continuous, 40f);
        _run.Host.RunSeconds(2f);
        _run.Panel.Alarms.EmergencyStop();
        _run.Host.RunUntil(() => !_run.Sim.RunningDown, 10f);
        _run.Host.RunSeconds(2f);

        // Running, then the run-down (with the breaker opening in its frame), then at rest: no "At
        // rest" mark at the shutdown while the engine still turns.
        var runDown = Assert.Single(Marks(TrendMarkKind.RunDown));
        var stages = Marks(TrendMarkKind.StageChange);
        Assert.Equal([SimulationState.Start, SimulationState.RampUp, SimulationState.Continuous, SimulationState.Init], stages.ConvertAll(m => m.Stage));
        Assert.InRange(stages[3].Time - runDown.Time, 4f, _run.Sim.runDownSeconds + (2 * Frame));
        Assert.Equal(runDown.Time, Marks(TrendMarkKind.BreakerOpened)[0].Time, 1e-6);
        Assert.Equal(StageNames.RunDown, TrendPlot.MarkText(runDown.Kind, runDown.Stage));

        for (int i = 0; i < Trends.Count; i++)
        {
            double t = Trends.TimeAt(i);
            bool during = t > runDown.Time + Frame && t < stages[3].Time - Frame;
            if (during || t > stages[3].Time + Frame)
            {
                Assert.Equal(during ? StageNames.RunDown : "At rest", Trends.StageNameAt(i));
            }
        }
    }

    [Fact]
    public void Samples_come_every_period_and_carry_the_stage_of_their_time()
    {
        FullCycle();

        Assert.True(Trends.Count > 80);
        // A run-down mark carries the stage it runs down in (a normal stop's coast is in the cool-down).
        var stageMarks = Marks(TrendMarkKind.StageChange);
        stageMarks.AddRange(Marks(TrendMarkKind.RunDown));
        stageMarks.Sort((a, b) => a.Time.CompareTo(b.Time));
        for (int i = 0; i < Trends.Count; i++)
        {
            if (i > 0)
            {
                double gap = Trends.TimeAt(i) - Trends.TimeAt(i - 1);
                Assert.InRange(gap, Trends.SampleSeconds - Frame, Trends.SampleSeconds + Frame);
            }

            var expected = SimulationState.Init;
            foreach (var m in stageMarks)
            {
                if (m.Time <= Trends.TimeAt(i))
                {
                    expected = m.Stage;
                }
            }

            Assert.Equal(expected, Trends.StageAt(i));
        }
    }

    /// <summary>Each sample, formatted as its card formats it, reads what the card shows in that frame.</summary>
    [Theory]
    [InlineData(0, 0, "Real power", "kW", 1)]
    [InlineData(0, 0, "Apparent power", "kVA", 1)]
    [InlineData(0, 0, "Power factor", "pf", 1)]
    [InlineData(0, 0, "Voltage L-L", "volts", 1)]
    [InlineData(0, 0, "Line current", "amps", 1)]
    [InlineData(0, 0, "Frequency", "hz", 1)]
    [InlineData(0, 0, "Engine speed", "rpm", 1)]
    [InlineData(0, 2, "Oil pressure", "oilPressure", 0)]
    [InlineData(0, 2, "Oil pressure", "oilPressure", 1)]
    [InlineData(0, 2, "Coolant temperature", "coolantTemperature", 0)]
    [InlineData(0, 2, "Battery", "battery", 1)]
    [InlineData(2, 0, "Oil temperature", "oilTemperature", 0)]
    public void Samples_equal_the_figures_the_cards_show(int set, int page, string caption, string key, int unitsIndex)
    {
        var figure = FigureCatalogue.Find(key)!;
        _run.Choose("Units", unitsIndex);
        var units = unitsIndex == 0 ? MeasurementUnits.English : MeasurementUnits.Metric;
        _run.GoToPanel();
        var shown = PanelRun.Readout(_run.Show(set, page), caption);
        int channel = Trends.IndexOf(figure);
        Assert.True(channel >= 0);

        var number = new NumberText();
        int compared = 0;
        int blanks = 0;
        void Watch(float seconds)
        {
            for (int f = 0; f < (int)(seconds * TestHost.FrameRate); f++)
            {
                int before = Trends.Count;
                long revision = Trends.Revision;
                _run.Host.Frame();
                if (Trends.Revision == revision || Trends.Count == before && Trends.Count < Trends.Capacity)
                {
                    continue;
                }

                float v = Trends.ValueAt(channel, Trends.Count - 1, units);
                if (float.IsNaN(v))
                {
                    blanks++;
                    Assert.DoesNotContain(shown.DisplayText, char.IsAsciiDigit);
                }
                else
                {
                    compared++;
                    Assert.Equal(shown.DisplayText, number.Format(v, shown.formatString, shown));
                }
            }
        }

        Watch(2f);
        _run.Start();
        Watch(40f);
        _run.Stop();
        Watch(12f);
        Assert.True(compared > 50, caption + ": only " + compared + " samples were figures");
        if (figure == FigureCatalogue.Current)
        {
            Assert.True(blanks > 0, "the open breaker's \"-\" should leave gaps");
        }
    }

    [Fact]
    public void The_rings_keep_the_newest_fifteen_minutes()
    {
        _run.GoToPanel();
        _run.Start();
        _run.Panel.Time.SetSpeed(10);
        int windowFrames = (int)(16f * 60f * TestHost.FrameRate / 10f);
        for (int i = 0; i < windowFrames; i++)
        {
            Host.Frame(Frame);
        }

        Assert.Equal(Trends.Capacity, Trends.Count);
        double span = Trends.LatestTime - Trends.TimeAt(0);
        Assert.InRange(span, Trends.SpanSeconds - Frame, Trends.SpanSeconds + (Trends.Capacity * Frame));
        Assert.Equal(SimulationState.Continuous, Trends.StageAt(Trends.Count - 1));
        Assert.Empty(_run.Host.Errors);
    }

    [Fact]
    public void After_200_hours_each_sample_is_stamped_with_its_frame_and_samples_stay_a_period_apart()
    {
        _run.GoToPanel();
        _run.Host.Frame((200f * 3600f) + 0.03f);
        int seen = Trends.Count;
        var stamps = new List<double>();
        for (int i = 0; i < 5 * (int)TestHost.FrameRate; i++)
        {
            _run.Host.Frame();
            if (Trends.Count != seen)
            {
                seen = Trends.Count;
                Assert.Equal(Host.Clock.PreciseTime, Trends.LatestTime);
                stamps.Add(Trends.LatestTime);
            }
        }

        Assert.True(stamps.Count >= 9);
        for (int i = 1; i < stamps.Count; i++)
        {
            Assert.InRange(stamps[i] - stamps[i - 1], Trends.SampleSeconds - Frame, Trends.SampleSeconds + Frame);
        }
    }

    [Fact]
    public void The_cursor_finds_the_sample_nearest_a_time()
    {
        _run.GoToPanel();
        _run.Host.RunSeconds(10f);
        double t3 = Trends.TimeAt(3);
        double t4 = Trends.TimeAt(4);
        Assert.Equal(3, Trends.IndexNearest(t3 + ((t4 - t3) * 0.4f)));
        Assert.Equal(4, Trends.IndexNearest(t3 + ((t4 - t3) * 0.6f)));
        Assert.Equal(0, Trends.IndexNearest(-5f));
        Assert.Equal(Trends.Count - 1, Trends.IndexNearest(1e6f));
        Assert.Equal(-1, Trends.IndexAtOrBefore(Trends.TimeAt(0) - 1f));
    }

    [Fact]
    public void Sampling_steady_figures_allocates_nothing()
    {
        _run.GoToPanel();
        _run.Host.RunSeconds(3f);
        int count = Trends.Count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            Host.Clock.Advance(Frame);
            Trends.OnUpdate();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(Trends.Count - count, 19, 21);
    }
}
