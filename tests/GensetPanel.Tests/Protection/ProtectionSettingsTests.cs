using GensetPanel.Access;
using GensetPanel.Fuel;
using GensetPanel.Protections;
using GensetPanel.Scenes;
using GensetPanel.Tests.Trends;

namespace GensetPanel.Tests.Protection;

/// <summary>The protection settings page: every protection listed, changed only at the engineer's level, each change in the history and kept between runs.</summary>
public sealed class ProtectionSettingsTests : IDisposable
{
    private const string EngineerPin = "97531";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "genset-protections-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_folder, ProtectionSettingsFile.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    // A start of the program on the protection settings page, the engineer's PIN set, the settings kept in the folder when asked.
    private PanelRun Start(bool kept = false, Action<PanelScene>? before = null)
    {
        var run = new PanelRun(panel =>
        {
            panel.Access.engineerPinHash = PinHash.Create(EngineerPin, 1000);
            if (kept)
            {
                panel.Protections.Use(FilePath);
            }

            before?.Invoke(panel);
        });
        run.GoToPanel();
        run.Show(run.Panel.Pages.pageSets.Count - 1, 2);
        return run;
    }

    private static ProtectionSettingsDisplay Page(PanelRun run) => run.Host.Scene.FindObjectOfType<ProtectionSettingsDisplay>()!;

    private static void Unlock(PanelRun run, string pin)
    {
        run.Click("UnlockEngineer");
        var prompt = run.Panel.Instructor.prompt!;
        foreach (char c in pin)
        {
            prompt.Digit(c - '0');
        }

        prompt.Submit();
        run.Host.Frame();
    }

    private static int IndexOf(PanelRun run, string name, AlarmKind kind)
    {
        var rules = run.Panel.Alarms.rules;
        for (int i = 0; i < rules.Count; i++)
        {
            if (rules[i].Name == name && rules[i].Kind == kind)
            {
                return i;
            }
        }

        throw new Xunit.Sdk.XunitException("no protection " + name + "/" + kind);
    }

    /// <summary>The page lists the table's protections in order, one added to the table included, page after page.</summary>
    [Fact]
    public void The_page_lists_every_protection_of_the_table()
    {
        var added = new ProtectionRule { Name = "Added by another part", Figure = GensetPanel.Figures.FigureCatalogue.Battery, Level = 0.5f, OfRating = true, Kind = AlarmKind.Warning };
        var run = Start(before: panel => panel.Alarms.rules.Add(added));
        var page = Page(run);
        var listed = new List<string>();
        for (int p = 0; p < 20; p++)
        {
            foreach (var row in page.rows)
            {
                if (row.root!.ActiveSelf)
                {
                    listed.Add(row.name!.Text + "/" + row.action!.Text);
                }
            }

            int first = page.First;
            run.Click("NextProtections");
            if (page.First == first)
            {
                break;
            }
        }

        var expected = new List<string>();
        foreach (var rule in run.Panel.Alarms.rules)
        {
            expected.Add(rule.Name + "/" + AlarmTexts.Kind(rule.Kind));
        }

        Assert.Equal(expected, listed);
        Assert.Contains("Added by another part/Warning", listed);
        Assert.Contains("Overspeed/Shutdown", listed);
    }

    [Fact]
    public void Nothing_is_editable_at_the_operator_level_and_a_wrong_pin_is_refused()
    {
        var run = Start();
        var page = Page(run);
        var before = Settings(run);
        foreach (var row in page.rows)
        {
            Assert.All(row.buttons, b => Assert.False(b.Interactable));
        }

        Assert.All(page.editButtons, b => Assert.False(b.Interactable));
        foreach (var field in Enum.GetValues<ProtectionSettings.Field>())
        {
            Assert.Equal(ProtectionSettings.EngineerOnlyText, run.Panel.Protections.Change(0, field, 1));
        }

        Assert.Equal(ProtectionSettings.EngineerOnlyText, run.Panel.Protections.ResetToDefaults());
        Unlock(run, "12345");
        Assert.Equal(AccessLevel.Operator, run.Panel.Access.Level);
        Assert.True(run.Panel.Instructor.prompt!.IsOpen);
        Assert.Equal(AccessControl.WrongPinText, run.Panel.Instructor.prompt!.message!.Text);
        Assert.Equal(before, Settings(run));

        // The instructor's PIN is not the engineer's.
        run.Panel.Access.pinHash = PinHash.Create("2468", 1000);
        Unlock(run, "2468");
        Assert.Equal(AccessLevel.Operator, run.Panel.Access.Level);
        Assert.Equal(before, Settings(run));
    }

    /// <summary>At the engineer's level an edit takes effect on the protection at once and is in the history.</summary>
    [Fact]
    public void An_edit_at_the_engineer_level_takes_effect_and_is_in_the_history()
    {
        var run = Start();
        Unlock(run, EngineerPin);
        Assert.Equal(AccessLevel.Engineer, run.Panel.Access.Level);
        Assert.False(run.Panel.Instructor.prompt!.IsOpen);
        Assert.False(run.Panel.Instructor.IsOpen);
        var page = Page(run);
        Assert.All(page.rows[0].buttons, b => Assert.True(b.Interactable));

        // Low fuel warns at 25 %: with the tank at 40 % nothing; raised to 45 %, it warns.
        var tank = run.Host.Scene.FindObjectOfType<FuelTank>()!;
        tank.SetLevelPercent(40f);
        run.Host.RunSeconds(6f);
        Assert.Empty(run.Panel.Alarms.Alarms);
        int lowFuel = IndexOf(run, ProtectionTable.LowFuelName, AlarmKind.Warning);
        for (int i = 0; i < 20; i++)
        {
            Assert.Null(run.Panel.Protections.Change(lowFuel, ProtectionSettings.Field.Level, 1));
        }

        Assert.Null(run.Panel.Protections.Change(lowFuel, ProtectionSettings.Field.Delay, -1));
        Assert.Equal(45f, run.Panel.Alarms.rules[lowFuel].Level, 3);
        run.Host.RunSeconds(5f);
        Assert.Contains(run.Panel.Alarms.Alarms, a => a.Name == ProtectionTable.LowFuelName && a.Kind == AlarmKind.Warning);

        // Made a shutdown, it refuses a start as a shutdown does.
        Assert.Null(run.Panel.Protections.Change(lowFuel, ProtectionSettings.Field.Action, 1));
        Assert.Null(run.Panel.Protections.Change(lowFuel, ProtectionSettings.Field.Action, 1));
        Assert.Equal(AlarmKind.Shutdown, run.Panel.Alarms.rules[lowFuel].Alarm.Kind);
        Assert.False(run.Panel.Alarms.TryStart());

        var history = Whats(run);
        Assert.Contains("level: 25 % to 26 %", history);
        Assert.Contains("level: 44 % to 45 %", history);
        Assert.Contains("delay: 5.0 s to 4.5 s", history);
        Assert.Contains("action: Trip to Shutdown", history);

        // Off, it watches no more and its cause goes.
        Assert.Null(run.Panel.Protections.Change(lowFuel, ProtectionSettings.Field.Arming, -1));
        Assert.False(run.Panel.Alarms.rules[lowFuel].Enabled);
        run.Host.Frame();
        run.Panel.Alarms.Reset();
        Assert.Empty(run.Panel.Alarms.Alarms);
        Assert.Contains("arming: Always to Off", Whats(run));
    }

    [Fact]
    public void The_settings_survive_a_restart_and_reset_to_the_defaults()
    {
        var first = Start(kept: true);
        var defaults = Settings(first);
        Unlock(first, EngineerPin);
        int overspeed = IndexOf(first, "Overspeed", AlarmKind.Shutdown);
        Assert.Null(first.Panel.Protections.Change(overspeed, ProtectionSettings.Field.Level, -1));
        Assert.Null(first.Panel.Protections.Change(overspeed, ProtectionSettings.Field.Delay, 1));
        var changed = Settings(first);

        var second = Start(kept: true);
        Assert.Equal(changed, Settings(second));
        Assert.Equal(1.14f, second.Panel.Alarms.rules[overspeed].Level, 4);
        Assert.Empty(second.Panel.Protections.Problems);

        Unlock(second, EngineerPin);
        second.Click("ResetProtections");
        Assert.Equal(defaults, Settings(second));
        Assert.Contains("Reset to defaults", Whats(second));
        var third = Start(kept: true);
        Assert.Equal(defaults, Settings(third));
    }

    [Fact]
    public void A_kept_setting_that_names_no_protection_or_holds_a_bad_value_is_left_out_with_its_reason()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, """
            { "version": 1, "protections": [
              { "protection": "Overspeed/Shutdown", "level": 1.12, "delay": 0.5, "action": "Shutdown", "arming": "Always" },
              { "protection": "Flux capacitor/Trip", "level": 1, "delay": 1, "action": "Trip", "arming": "Always" },
              { "protection": "Over voltage/Trip", "level": -4, "delay": 1, "action": "Trip", "arming": "Always" },
              { "protection": "Under voltage/Trip", "level": 0.8, "delay": 1, "action": "Alarm", "arming": "Always" }
            ] }
            """);
        var run = Start(kept: true);
        var problems = run.Panel.Protections.Problems;
        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.Contains("'level' must be a number from 0", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("unknown action 'Alarm'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("no protection 'Flux capacitor/Trip'", StringComparison.Ordinal));
        Assert.Equal(1.12f, run.Panel.Alarms.rules[IndexOf(run, "Overspeed", AlarmKind.Shutdown)].Level, 4);
        Assert.Equal(1.15f, run.Panel.Alarms.rules[IndexOf(run, "Over voltage", AlarmKind.ElectricalTrip)].Level, 4);
        Assert.Empty(run.Host.Errors);
    }

    private static List<ProtectionSetting> Settings(PanelRun run)
    {
        var list = new List<ProtectionSetting>();
        foreach (var rule in run.Panel.Alarms.rules)
        {
            list.Add(ProtectionSetting.Of(rule));
        }

        return list;
    }

    private static List<string> Whats(PanelRun run)
    {
        var list = new List<string>();
        var events = run.Panel.Events;
        for (int i = 0; i < events.Count; i++)
        {
            list.Add(events[i].What);
        }

        return list;
    }
}
