using GensetPanel.Exercises;
using GensetPanel.Scenes;

namespace GensetPanel.Tests.Exercises;

/// <summary>An exercise starts with the day tank at its own level (full unless it names one), whatever an earlier run burnt.</summary>
public sealed class ExerciseFuelTests
{
    private static string File(string start) =>
        "{ \"id\": \"fuel\", \"title\": \"T\", \"goal\": \"g\", \"start\": { " + start + " }, \"objectives\": [ { \"id\": \"a\", \"text\": \"t\", \"when\": { \"stage\": \"continuous\" } } ] }";

    [Theory]
    [InlineData("\"state\": \"rest\"", 100f, false)]
    [InlineData("\"state\": \"rest\", \"fuel\": 20", 20f, true)]
    public void An_exercise_starts_with_the_tank_at_its_level(string start, float level, bool lowFuel)
    {
        var rig = new ExerciseRig();
        rig.GoToPanel();
        rig.Panel.Tank.SetLevelPercent(30f);
        var exercise = new ExerciseReader(null).Read(System.Text.Encoding.UTF8.GetBytes(File(start)), "fuel.json");
        Assert.NotNull(rig.Director.Begin(exercise));
        rig.Host.RunSeconds(6f);
        Assert.Equal(level, rig.Panel.Tank.LevelPercent, 3);
        Assert.Equal(lowFuel, rig.Panel.Alarms.FindAlarm(ProtectionTable.LowFuelName, GensetPanel.Protections.AlarmKind.Warning) is { CauseActive: true });
    }

    [Theory]
    [InlineData("\"fuel\": 120", "'fuel' must be between 0 and 100")]
    [InlineData("\"fuel\": \"full\"", "'fuel' must be a number")]
    public void A_fuel_level_out_of_its_range_is_refused_with_its_reason(string start, string reason)
    {
        var refused = Assert.Throws<ExerciseFormatException>(() => new ExerciseReader(null).Read(System.Text.Encoding.UTF8.GetBytes(File(start)), "fuel.json"));
        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
    }
}
