using GensetPanel.Figures;
using GensetPanel.Protections;
using GensetPanel.Scenes;
using GensetPanel.Training;

namespace GensetPanel.Tests.Protection;

/// <summary>The engine's monitors and their protections: low coolant level, low coolant temperature, charger mains failure and speed sensor failure, each caused by its instructor's fault.</summary>
public sealed class SensorFaultTests
{
    /// <summary>Each fault raises its own alarm, of its own kind, and the figure shows why; a shutdown stops the running set.</summary>
    [Theory]
    [InlineData(FaultKind.CoolantLeak, true, ProtectionTable.LowCoolantLevelName, AlarmKind.Shutdown, "coolantLevel", 60f)]
    [InlineData(FaultKind.SpeedSensorFailure, true, ProtectionTable.SpeedSensorFailureName, AlarmKind.Shutdown, "speedSignal", 5f)]
    [InlineData(FaultKind.ChargerMainsFailure, true, ProtectionTable.ChargerMainsFailureName, AlarmKind.Warning, "chargerMains", 15f)]
    [InlineData(FaultKind.ChargerMainsFailure, false, ProtectionTable.ChargerMainsFailureName, AlarmKind.Warning, "chargerMains", 15f)]
    [InlineData(FaultKind.CoolantHeaterFailure, false, ProtectionTable.LowCoolantTemperatureName, AlarmKind.Warning, "coolantTemperature", 150f)]
    public void A_monitors_fault_raises_its_alarm(FaultKind fault, bool running, string alarm, AlarmKind kind, string figure, float within)
    {
        var rig = new AlarmRig();
        if (running)
        {
            rig.StartAndRunUp();
            rig.Host.RunSeconds(20f);
        }

        Assert.Empty(rig.Listed());
        var watched = rig.Panel.Figures.Find(figure)!;
        float healthy = watched.Value;
        rig.Faults.StartFault(fault);
        rig.Host.RunUntil(() => rig.Alarms.FindAlarm(alarm, kind) is { CauseActive: true }, within);
        Assert.Equal([alarm + "/" + kind], rig.Listed());
        Assert.True(watched.Value < healthy, figure + " fell from " + healthy + " to " + watched.Value);
        if (kind == AlarmKind.Shutdown)
        {
            Assert.Equal("Shutdown: " + alarm, rig.Alarms.StopReason);
            rig.Host.RunSeconds(20f);
            Assert.False(rig.Sim.Running);
        }
        else
        {
            Assert.Equal(running, rig.Sim.Running);
        }

        // Mended, the cause goes and a reset clears the list.
        rig.Faults.EndAll();
        rig.Host.RunSeconds(kind == AlarmKind.Shutdown ? 2f : 30f);
        rig.Alarms.Reset();
        Assert.Empty(rig.Listed());
    }

    [Fact]
    public void A_dead_speed_pickup_reads_no_speed_while_the_frequency_shows_the_engine_turning()
    {
        var rig = new AlarmRig().StartAndRunUp();
        rig.Host.RunSeconds(20f);
        Assert.InRange(rig.Panel.Figures[FigureCatalogue.SpeedSignal].Value, 98f, 102f);
        rig.Faults.StartFault(FaultKind.SpeedSensorFailure);
        rig.Host.Frame();
        Assert.Equal(0f, rig.Panel.Figures[FigureCatalogue.Speed].Value);
        Assert.InRange(rig.Panel.Figures[FigureCatalogue.Frequency].Value, 0.95f * rig.Panel.Figures[FigureCatalogue.Frequency].Rating, 1.05f * rig.Panel.Figures[FigureCatalogue.Frequency].Rating);
        Assert.Equal(0f, rig.Panel.Figures[FigureCatalogue.SpeedSignal].Value);

        // The engine still burns fuel and counts its hours: only the controller's reading is lost.
        Assert.True(rig.Panel.Tank.Burning);
    }

    /// <summary>At rest the pickup is not checked: no false alarm from an engine that is not turning.</summary>
    [Fact]
    public void At_rest_the_speed_signal_is_no_figure_and_raises_nothing()
    {
        var rig = new AlarmRig();
        rig.Host.RunSeconds(5f);
        Assert.True(float.IsNaN(rig.Panel.Figures[FigureCatalogue.SpeedSignal].Value));
        Assert.False(rig.Panel.Figures[FigureCatalogue.SpeedSignal].ShowsNumber);
        Assert.Empty(rig.Listed());
    }

    /// <summary>A charger without mains lets the battery run down at rest.</summary>
    [Fact]
    public void Without_charger_mains_the_battery_runs_down_at_rest()
    {
        var rig = new AlarmRig();
        rig.Host.RunSeconds(5f);
        float before = rig.Panel.Figures[FigureCatalogue.Battery].Value;
        rig.Faults.StartFault(FaultKind.ChargerMainsFailure);
        rig.Host.RunSeconds(FaultLayer.DefaultSeconds(FaultKind.ChargerMainsFailure));
        Assert.True(rig.Panel.Figures[FigureCatalogue.Battery].Value < before * 0.97f, "the battery held " + rig.Panel.Figures[FigureCatalogue.Battery].Value + " V");
    }
}
