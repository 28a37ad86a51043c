namespace GensetPanel.Exercises;

/// <summary>The names an exercise file uses for settings, stages and choices; figures go by the keys of <see cref="GensetPanel.Figures.FigureCatalogue"/>.</summary>
/// <remarks>Names are matched without regard to case; the first name of each entry is the one the README lists.</remarks>
public static class ExerciseNames
{
    /// <summary>Setting names.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, ConfigField>> Settings =
    [
        new("frequency", ConfigField.Frequency),
        new("volts", ConfigField.Volts),
        new("size", ConfigField.Size),
        new("ratedKW", ConfigField.RatedPower),
        new("peak", ConfigField.Peak),
        new("units", ConfigField.Units),
        new("connection", ConfigField.Connection),
        new("loadType", ConfigField.LoadType),
        new("profile", ConfigField.Profile),
        new("powerFactor", ConfigField.PowerFactor),
        new("utility", ConfigField.Utility),
    ];

    /// <summary>Stage names.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, SimulationState>> Stages =
    [
        new("init", SimulationState.Init),
        new("start", SimulationState.Start),
        new("rampUp", SimulationState.RampUp),
        new("continuous", SimulationState.Continuous),
        new("rampOff", SimulationState.RampOff),
        new("idle", SimulationState.Idle),
        new("coolDown", SimulationState.CoolDown),
    ];

    /// <summary>Page set names: the stable keys of the sets an exercise may name.</summary>
    public static IReadOnlyList<string> PageSets => PageKeys.Exercisable;

    /// <summary>The names of the choices of a setting that is a choice, in list order; empty for a number.</summary>
    public static IReadOnlyList<string> ChoicesOf(ConfigField field) => field switch
    {
        ConfigField.Units => ["english", "metric"],
        ConfigField.Connection => ["wye", "delta"],
        ConfigField.LoadType => ["lagging", "leading"],
        ConfigField.Profile => ["industrial", "commercial", "community", "residential"],
        ConfigField.Utility => ["none", "standby", "parallel"],
        _ => [],
    };

    /// <summary>Looks <paramref name="name"/> up in <paramref name="table"/>, without regard to case.</summary>
    public static bool TryFind<T>(IReadOnlyList<KeyValuePair<string, T>> table, string name, out T value)
    {
        for (int i = 0; i < table.Count; i++)
        {
            if (string.Equals(table[i].Key, name, StringComparison.OrdinalIgnoreCase))
            {
                value = table[i].Value;
                return true;
            }
        }

        value = default!;
        return false;
    }

    /// <summary>The names of <paramref name="table"/>, comma-separated, for a message.</summary>
    public static string List<T>(IReadOnlyList<KeyValuePair<string, T>> table)
    {
        var names = new string[table.Count];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = table[i].Key;
        }

        return string.Join(", ", names);
    }
}
