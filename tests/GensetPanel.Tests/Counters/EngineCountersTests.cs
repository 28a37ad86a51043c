using GensetPanel.Access;
using GensetPanel.Counters;
using GensetPanel.Figures;
using GensetPanel.Scenes;
using GensetPanel.Tests.Trends;
using GensetPanel.Training;

namespace GensetPanel.Tests.Counters;

/// <summary>The life counters: what they count, that they survive a restart of the program, and the service they call for.</summary>
public sealed class EngineCountersTests : IDisposable
{
    private static readonly DateTime Origin = new(2027, 3, 1, 9, 0, 0);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "genset-counters-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_folder, CountersFile.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    // A start of the program: the panel built, its counters file given, the scene started, on the panel side.
    private PanelRun Start(DateTime? origin = null)
    {
        var run = new PanelRun(panel => panel.Counters.Use(FilePath, origin ?? Origin));
        run.GoToPanel();
        return run;
    }

    [Fact]
    public void A_run_counts_its_hours_energy_and_a_start_that_fired()
    {
        var run = Start();
        var c = run.Panel.Counters;
        int starts = run.Sim.Starts;
        int successful = c.SuccessfulStarts;
        run.Start();
        run.Host.RunUntil(() => run.Sim.state == SimulationState.Continuous, 60f);
        Assert.Equal(Origin.AddSeconds(run.Host.Time), c.LastStart!.Value, TimeSpan.FromSeconds(60));

        double kwh = 0.0, kvarh = 0.0, hours = 0.0;
        double hoursBefore = c.EngineHours, kwhBefore = c.KilowattHours, kvarhBefore = c.KilovarHours;
        for (int i = 0; i < 120 * 60; i++)
        {
            // A frame counts the power the panel showed as it began.
            kwh += run.Panel.Figures[FigureCatalogue.RealPower].Reading * TestHost.FrameSeconds / 3600.0;
            kvarh += Math.Abs(run.Panel.Figures[FigureCatalogue.ReactivePower].Reading) * TestHost.FrameSeconds / 3600.0;
            hours += TestHost.FrameSeconds / 3600.0;
            run.Host.Frame();
        }

        Assert.Equal(hours, c.EngineHours - hoursBefore, 6);
        Assert.Equal(kwh, c.KilowattHours - kwhBefore, 3);
        Assert.Equal(kvarh, c.KilovarHours - kvarhBefore, 3);
        Assert.True(kwh > 10.0, "two minutes under load deliver energy: " + kwh);
        Assert.Equal((starts + 1, successful + 1), (run.Sim.Starts, c.SuccessfulStarts));
    }

    [Fact]
    public void A_start_that_never_fires_counts_as_a_start_but_not_a_successful_one()
    {
        var run = Start();
        var c = run.Panel.Counters;
        int starts = run.Sim.Starts;
        int successful = c.SuccessfulStarts;
        run.Panel.Faults.StartFault(FaultKind.StarterFailure);
        run.Start();
        run.Host.RunSeconds(30f);
        Assert.Equal((starts + 1, successful), (run.Sim.Starts, c.SuccessfulStarts));
        Assert.Equal(0.0, c.EngineHours, 6);
    }

    [Fact]
    public void The_counters_survive_a_restart_of_the_program()
    {
        var first = Start();
        first.Start();
        first.Host.RunUntil(() => first.Sim.state == SimulationState.Continuous, 60f);
        first.Host.RunSeconds(90f);
        first.Stop();
        first.Host.RunUntil(() => first.Sim.state is SimulationState.Init or SimulationState.CoolDown, 60f);
        first.Panel.Tank.SetLevelPercent(63f);
        first.Panel.Counters.Flush();
        var kept = first.Panel.Counters.Record();
        Assert.True(kept.EngineHours > 0.02 && kept.KilowattHours > 1.0 && kept.KilovarHours > 1.0, "the run counted: " + kept);

        var second = Start(Origin.AddDays(3));
        var c = second.Panel.Counters;
        Assert.Equal(kept, c.Record() with { FuelPercent = kept.FuelPercent });
        Assert.Equal(63f, second.Panel.Tank.LevelPercent, 3);
        Assert.Equal((kept.Starts, kept.Cranks), (second.Sim.Starts, second.Sim.Cranks));
        Assert.Equal(kept.EngineHours, second.Panel.Figures[FigureCatalogue.EngineHours].Value, 4);
        Assert.Equal(3.0 / 30.436875, c.MonthsSinceService, 2);
        Assert.Null(c.Problem);
    }

    [Theory]
    [InlineData("{ \"version\": 1, \"engineHours\": -3 }", "'engineHours' must be a number from 0")]
    [InlineData("{ \"version\": 1, \"starts\": 2.5 }", "'starts' must be a whole number")]
    [InlineData("{ \"version\": 1, \"lastStart\": \"yesterday\" }", "'lastStart' must be a date and time")]
    [InlineData("{ \"version\": 1, \"engineHours\": 10, \"serviceHours\": 20 }", "'serviceHours' is more than the engine's hours")]
    [InlineData("{ \"version\": 1, \"odometer\": 3 }", "unknown counter 'odometer'")]
    [InlineData("{ \"version\": 1, ", "line 1")]
    public void A_damaged_file_is_kept_aside_with_its_reason_and_the_counters_start_afresh(string text, string reason)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, text);
        var run = Start();
        var c = run.Panel.Counters;
        Assert.Contains(reason, c.Problem, StringComparison.Ordinal);
        Assert.Contains("the counters start afresh", c.Problem, StringComparison.Ordinal);
        Assert.Equal(text, File.ReadAllText(FilePath + ".damaged"));
        Assert.Equal(0.0, c.EngineHours);
        Assert.Empty(run.Host.Errors);

        // The next save writes a good file in its place.
        c.Flush();
        Assert.NotNull(CountersFile.Read(FilePath, out string? problem));
        Assert.Null(problem);
    }

    /// <summary>A service falls due by hours or by months, warns, and only the engineer signs it off.</summary>
    [Theory]
    [InlineData(251.0, 0, ProtectionTable.ServiceByHoursName)]
    [InlineData(20.0, 13, ProtectionTable.ServiceByMonthsName)]
    public void A_service_due_by_hours_or_by_months_warns_until_the_engineer_signs_it_off(double hours, int monthsAgo, string alarm)
    {
        Directory.CreateDirectory(_folder);
        Assert.Null(CountersFile.Write(FilePath, new CounterRecord { EngineHours = hours, ServiceHours = 0.0, ServiceDate = Origin.AddMonths(-monthsAgo) }));
        var run = Start();
        run.Host.RunSeconds(1f);
        Assert.Contains(run.Panel.Alarms.Alarms, a => a.Name == alarm && a.CauseActive);
        Assert.DoesNotContain(run.Panel.Alarms.Alarms, a => a.Name != alarm);

        var access = run.Panel.Access;
        Assert.Equal(EngineCounters.EngineerOnlyText, run.Panel.Counters.SignOffService(access, run.Panel.Events));
        run.Host.RunSeconds(1f);
        Assert.Contains(run.Panel.Alarms.Alarms, a => a.Name == alarm && a.CauseActive);

        access.engineerPinHash = PinHash.Create("13579", 1000);
        Assert.Null(access.UnlockEngineer("13579"));
        Assert.Null(run.Panel.Counters.SignOffService(access, run.Panel.Events));
        run.Host.RunSeconds(1f);
        run.Panel.Alarms.Reset();
        Assert.Empty(run.Panel.Alarms.Alarms);
        Assert.Equal(0.0, run.Panel.Counters.HoursSinceService, 6);
        Assert.Contains(EngineCounters.ServiceText, Whats(run.Panel.Events));
        Assert.Equal(hours, CountersFile.Read(FilePath, out _)!.ServiceHours, 6);
    }

    private static List<string> Whats(GensetPanel.History.EventLog events)
    {
        var list = new List<string>();
        for (int i = 0; i < events.Count; i++)
        {
            list.Add(events[i].What);
        }

        return list;
    }
}
