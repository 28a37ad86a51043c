using GensetPanel.Figures;
using GensetPanel.Fuel;
using GensetPanel.Protections;
using GensetPanel.Scenes;
using GensetPanel.Tests.Protection;
using GensetPanel.Training;

namespace GensetPanel.Tests.Fuel;

/// <summary>The day tank: the fuel the load burns, the hours it lasts, the refuel and the low fuel alarms.</summary>
public sealed class FuelTankTests
{
    /// <summary>Share of the full-load consumption at a share of the load, with the approximate fuel chart of diesel sets (a quarter: 33 %, a half: 55 %, three quarters: 77 %).</summary>
    [Theory]
    [InlineData(0.25, 0.33)]
    [InlineData(0.5, 0.55)]
    [InlineData(0.75, 0.77)]
    public void Consumption_follows_the_load_as_a_diesel_sets_fuel_chart(double load, double chartShare)
    {
        const double rated = 1250.0;
        double full = FuelTank.LitresPerHour(rated, rated, 1.0);
        double share = FuelTank.LitresPerHour(load * rated, rated, 1.0) / full;
        Assert.InRange(share, chartShare - 0.04, chartShare + 0.04);

        // Litres per kWh at full load: 0.24-0.30 on the charts of sets above a few hundred kW.
        Assert.InRange(full / rated, 0.24, 0.30);
    }

    [Fact]
    public void A_tank_sized_by_the_set_holds_its_full_load_hours()
    {
        foreach (double kw in new[] { 100.0, 1250.0, 2000.0 })
        {
            double size = FuelTank.SizeFor(kw);
            double full = FuelTank.LitresPerHour(kw, kw, 1.0);
            Assert.InRange(size / full, FuelTank.HoursAtFullLoad, FuelTank.HoursAtFullLoad + (FuelTank.SizeStepLitres / full));
            Assert.Equal(0.0, size % FuelTank.SizeStepLitres);
        }
    }

    /// <summary>The level falls by the fuel the shown load burns, and a block of load makes it fall faster by as much as the law says.</summary>
    [Fact]
    public void Fuel_level_falls_at_the_rate_the_load_demands()
    {
        var rig = new AlarmRig().StartAndRunUp();
        var tank = Tank(rig);
        rig.Host.RunSeconds(30f);

        var (steadyFall, steadyExpected) = Fall(rig, tank, 60f);
        Assert.Equal(steadyExpected, steadyFall, 3);

        rig.Faults.StartFault(FaultKind.LoadStep, 0.1f, 0f);
        rig.Host.RunSeconds(30f);
        var (loadedFall, loadedExpected) = Fall(rig, tank, 60f);
        Assert.Equal(loadedExpected, loadedFall, 3);
        Assert.True(loadedFall > steadyFall * 1.05, "a block of load burns more: " + steadyFall + " L then " + loadedFall + " L a minute");

        // What a minute burns is what the figures' rate says for that minute.
        float kw = rig.Panel.Figures[FigureCatalogue.RealPower].Value;
        float rpm = rig.Panel.Figures[FigureCatalogue.Speed].Value;
        double law = FuelTank.LitresPerHour(kw, rig.Panel.Figures[FigureCatalogue.RealPower].Rating, rpm / rig.Panel.Figures[FigureCatalogue.Speed].Rating);
        Assert.True(Math.Abs(law - rig.Panel.Figures[FigureCatalogue.FuelRate].Value) < 0.5, "law " + law + " at " + kw + " kW " + rpm + " rpm, rate " + rig.Panel.Figures[FigureCatalogue.FuelRate].Value);
        Assert.Equal(tank.LevelLitres / tank.RateLitresPerHour, rig.Panel.Figures[FigureCatalogue.FuelHoursLeft].Value, 3);
    }

    [Fact]
    public void At_rest_the_engine_burns_nothing_and_shows_no_hours_left()
    {
        var rig = new AlarmRig();
        var tank = Tank(rig);
        float before = tank.LevelLitres;
        rig.Host.RunSeconds(30f);
        Assert.Equal(before, tank.LevelLitres);
        Assert.Equal(0f, rig.Panel.Figures[FigureCatalogue.FuelRate].Value);
        Assert.False(rig.Panel.Figures[FigureCatalogue.FuelHoursLeft].ShowsNumber);
        Assert.Equal(100f, rig.Panel.Figures[FigureCatalogue.FuelLevel].Value, 3);
    }

    [Fact]
    public void Low_fuel_warns_and_critically_low_fuel_shuts_the_engine_down_until_refuelled()
    {
        var rig = new AlarmRig().StartAndRunUp();
        var tank = Tank(rig);
        rig.Host.RunSeconds(15f);
        tank.SetLevelPercent(ProtectionTable.LowFuelPercent - 5f);
        rig.Host.RunSeconds(6f);
        Assert.Equal([ProtectionTable.LowFuelName + "/Warning"], rig.Listed());
        Assert.True(rig.Sim.Running);

        tank.SetLevelPercent(ProtectionTable.CriticalFuelPercent - 2f);
        rig.Host.RunSeconds(6f);
        Assert.Contains(ProtectionTable.CriticalFuelName + "/Shutdown", rig.Listed());
        Assert.Equal("Shutdown: " + ProtectionTable.CriticalFuelName, rig.Alarms.StopReason);
        rig.Host.RunSeconds(20f);

        // At rest the empty tank still refuses a start, until a refuel lets the alarms be reset.
        Assert.False(rig.Alarms.TryStart());
        rig.Alarms.Reset();
        Assert.Contains(ProtectionTable.CriticalFuelName + "/Shutdown", rig.Listed());
        tank.Refuel();
        rig.Host.RunSeconds(1f);
        rig.Alarms.Reset();
        Assert.Empty(rig.Listed());
        Assert.Equal(100f, tank.LevelPercent, 3);
        Assert.True(rig.Alarms.TryStart());
    }

    /// <summary>With the critically low fuel shutdown switched off, the engine still stops when the tank runs dry.</summary>
    [Fact]
    public void A_dry_tank_stops_the_engine_whatever_its_protections_say()
    {
        var rig = new AlarmRig().StartAndRunUp();
        foreach (var rule in rig.Alarms.rules)
        {
            rule.Enabled &= rule.Figure != FigureCatalogue.FuelLevel;
        }

        var tank = Tank(rig);
        tank.SetLevelPercent(0.01f);
        rig.Host.RunSeconds(10f);
        Assert.Equal(0f, tank.LevelLitres);
        Assert.False(rig.Sim.Running);
        Assert.Equal(0f, tank.RateLitresPerHour);
        Assert.Empty(rig.Listed());
    }

    [Fact]
    public void The_refuel_button_fills_the_tank_and_is_kept_in_the_history()
    {
        var rig = new AlarmRig();
        var tank = Tank(rig);
        tank.SetLevelPercent(40f);
        rig.Host.Frame();
        var button = rig.Host.Require("Refuel").GetComponentInChildren<Button>(includeInactive: true)!;
        button.OnClick.Invoke();
        rig.Host.Frame();
        Assert.Equal(100f, tank.LevelPercent, 3);
        Assert.Equal(1, tank.Refuels);
        Assert.Equal(FuelTank.RefuelText, rig.Alarms.History.Last!.Value.Alarm.Name);
    }

    private static FuelTank Tank(AlarmRig rig) => rig.Host.Scene.FindObjectOfType<FuelTank>()!;

    // Litres the tank lost over the seconds, and the litres its rate frame by frame says were burnt.
    private static (double Fall, double Expected) Fall(AlarmRig rig, FuelTank tank, float seconds)
    {
        double start = tank.LevelLitres;
        double expected = 0.0;
        int frames = (int)(seconds * TestHost.FrameRate);
        for (int i = 0; i < frames; i++)
        {
            rig.Host.Frame();
            expected += tank.RateLitresPerHour * TestHost.FrameSeconds / 3600.0;
        }

        return (start - tank.LevelLitres, expected);
    }
}
