using GensetPanel.Tests.Trends;
using GensetPanel.Training;

namespace GensetPanel.Tests.Training;

/// <summary>Pause, single step and speed-up keep the simulated timeline exact.</summary>
public class TimeControlsTests
{
    private const float Frame = TestHost.FrameSeconds;

    /// <summary>Every quantity's value, the stage and the clock, after each window frame of a scripted run.</summary>
    private static List<string> Trace(int speed, out float[] samples)
    {
        var run = new PanelRun();
        var time = run.Panel.Time;
        Assert.True(time.SetSpeed(speed));
        run.GoToPanel();
        run.Start();
        var trace = new List<string>();
        int simFrames = 0;

        // 45 s of simulated time, a stop, then 15 s more: both timed shutdown stages included.
        void RunFor(float seconds)
        {
            int target = simFrames + (int)MathF.Round(seconds * TestHost.FrameRate);
            while (simFrames < target)
            {
                Host.Frame(Frame);
                simFrames += speed;
                if (simFrames % 10 == 0)
                {
                    trace.Add(Snapshot(run));
                }
            }
        }

        RunFor(45f);
        run.Stop();
        RunFor(15f);

        var trends = run.Panel.Trends;
        samples = new float[trends.Count * (trends.Channels.Count + 1)];
        int k = 0;
        for (int s = 0; s < trends.Count; s++)
        {
            samples[k++] = (float)trends.TimeAt(s);
            for (int c = 0; c < trends.Channels.Count; c++)
            {
                samples[k++] = trends.ValueAt(c, s);
            }
        }

        return trace;
    }

    private static string Snapshot(PanelRun run)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(Host.Clock.Time.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(' ').Append(run.Sim.state);
        foreach (var q in run.Sim.simVals)
        {
            sb.Append(' ').Append(q.currVal.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        }

        return sb.ToString();
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(10)]
    public void A_faster_speed_gives_the_same_figures_at_the_same_simulated_times(int speed)
    {
        var slow = Trace(1, out float[] slowSamples);
        var fast = Trace(speed, out float[] fastSamples);

        // x1 passes every tenth frame; the faster run passes the frames that are multiples of 10 too.
        Assert.Equal(slow.Count, fast.Count);
        for (int i = 0; i < slow.Count; i++)
        {
            Assert.Equal(slow[i], fast[i]);
        }

        Assert.Equal(slowSamples, fastSamples);
    }

    /// <summary>Seconds run before pausing, and seconds after a stop (negative: no stop): warming, running, cooling.</summary>
    [Theory]
    [InlineData(3.5f, -1f)]
    [InlineData(45f, -1f)]
    [InlineData(45f, 30f)]
    public void Pausing_holds_every_noise_free_value_where_the_last_running_frame_left_it(float run, float afterStop)
    {
        var panel = new PanelRun();
        var time = panel.Panel.Time;
        panel.GoToPanel();
        panel.Start();
        panel.Host.RunSeconds(run);
        if (afterStop >= 0f)
        {
            panel.Stop();
            panel.Host.RunSeconds(afterStop);
        }

        var before = new float[panel.Sim.simVals.Count];
        for (int i = 0; i < before.Length; i++)
        {
            before[i] = panel.Sim.simVals[i].smoothVal;
        }

        // The coolant warms or cools along its lag: a pause must not carry it to where the lag leads.
        time.TogglePause();
        for (int f = 0; f < 3; f++)
        {
            Host.Frame(Frame);
            for (int i = 0; i < before.Length; i++)
            {
                Assert.True(before[i] == panel.Sim.simVals[i].smoothVal,
                    panel.Sim.simVals[i].name + " moved from " + before[i] + " to " + panel.Sim.simVals[i].smoothVal + " while paused");
            }
        }
    }

    [Fact]
    public void Pause_freezes_the_simulation_and_its_timers_while_the_panel_still_answers()
    {
        var run = new PanelRun();
        var time = run.Panel.Time;
        run.GoToPanel();
        run.Start();
        run.Host.RunSeconds(3.5f);
        time.TogglePause();

        // NOTE: the noise of a frame is read before its seed moves on, so the first paused frame shows
        // the seed the last running frame left; from then on nothing moves.
        Host.Frame(Frame);
        string before = Snapshot(run);
        float remaining = run.Sim.RunningTimer!.RemainingTime;
        int samples = run.Panel.Trends.Count;

        for (int i = 0; i < 600; i++)
        {
            Host.Frame(Frame);
        }

        Assert.Equal("Paused", time.StatusText);
        Assert.Equal(before, Snapshot(run));
        Assert.Equal(remaining, run.Sim.RunningTimer!.RemainingTime);
        Assert.Equal(samples, run.Panel.Trends.Count);

        // Pages still turn while paused.
        run.Click("Next");
        Assert.True(run.Panel.Pages.pageSets[0].pages[1].ActiveInHierarchy);

        // Going on: the start stage ends after the time it had left.
        time.TogglePause();
        float took = 0f;
        while (run.Sim.state == SimulationState.Start)
        {
            Host.Frame(Frame);
            took += Frame;
            Assert.True(took < 10f, "the start stage never ended");
        }

        Assert.InRange(took, remaining - Frame, remaining + (2 * Frame));
    }

    [Fact]
    public void A_single_step_moves_the_simulation_one_sample_period_and_only_while_paused()
    {
        var run = new PanelRun();
        var time = run.Panel.Time;
        run.GoToPanel();
        run.Start();
        run.Host.RunSeconds(2f);

        time.Step();
        Host.Frame(Frame);
        float t0 = Host.Clock.Time;

        time.TogglePause();
        int samples = run.Panel.Trends.Count;
        time.Step();
        Host.Frame(Frame);
        float t1 = Host.Clock.Time;
        Host.Frame(Frame);

        Assert.Equal(TimeControls.StepSeconds, t1 - t0, 3);
        Assert.Equal(t1, Host.Clock.Time);
        Assert.Equal(samples + 1, run.Panel.Trends.Count);
        Assert.True(time.Paused);
    }

    [Theory]
    [InlineData(new[] { 1 }, 2, "x2")]
    [InlineData(new[] { 1, 1 }, 5, "x5")]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, 10, "x10")]
    [InlineData(new[] { 1, 1, -1 }, 2, "x2")]
    [InlineData(new[] { -1, -1 }, 1, "")]
    public void Plus_and_minus_walk_the_speeds_and_stop_at_the_ends(int[] presses, int speed, string status)
    {
        var time = new PanelRun().Panel.Time;
        foreach (int p in presses)
        {
            if (p > 0)
            {
                time.Faster();
            }
            else
            {
                time.Slower();
            }
        }

        Assert.Equal(speed, time.Speed);
        Assert.Equal(status, time.StatusText);
        Assert.False(time.SetSpeed(3));
        Assert.Equal(speed, time.Speed);
    }

    [Fact]
    public void A_swipe_at_ten_times_speed_turns_one_page()
    {
        var run = new PanelRun();
        var time = run.Panel.Time;
        run.GoToPanel();
        time.SetSpeed(10);
        var input = Host.Input;
        var size = input.ScreenSize;
        input.SetTouch(new Touch(0, new Vector2(size.X * 0.8f, size.Y * 0.5f), Vector2.Zero, TouchPhase.Began));
        Host.Frame(Frame);
        input.SetTouch(new Touch(0, new Vector2(size.X * 0.2f, size.Y * 0.5f), Vector2.Zero, TouchPhase.Ended));
        Host.Frame(Frame);
        input.ClearTouches();
        Host.Frame(Frame);

        Assert.True(run.Panel.Pages.pageSets[0].pages[1].ActiveInHierarchy, "the swipe should show the second page, and only it");
    }
}
