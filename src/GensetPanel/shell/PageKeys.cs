/// <summary>The stable keys of the panel's page sets: the names its builder gives them and exercise files use.</summary>
/// <remarks>
/// A set is found by its key, never by its place in the side bar, so a set added or moved leaves
/// every exercise file pointing where it did.
/// </remarks>
public static class PageKeys
{
    /// <summary>The Home set: overview, power, engine summary, utility.</summary>
    public const string Home = "Home";

    /// <summary>The Generator set: voltage, current, power, frequency.</summary>
    public const string Generator = "Generator";

    /// <summary>The Engine set: gauges, exhaust, counters.</summary>
    public const string Engine = "Engine";

    /// <summary>The Utility set: supply, power, single-line diagram (shown only with a utility supply).</summary>
    public const string Utility = "Utility";

    /// <summary>The Trends set.</summary>
    public const string Trends = "Trends";

    /// <summary>The Alarms set: the alarm list and the event history.</summary>
    public const string Alarms = "Alarms";

    /// <summary>The sets an exercise file may name, in the order its messages list them.</summary>
    public static readonly IReadOnlyList<string> Exercisable = [Home, Generator, Engine, Utility];
}
