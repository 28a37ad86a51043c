namespace GensetPanel.Tests.Protection;

/// <summary>Whether and how a utility supply is present.</summary>
public enum UtilitySupply
{
    None,
    Standby,
    Parallel,
}

/// <summary>One installation as a trainee sets it on the configuration page.</summary>
/// <param name="Frequency">"60 Hz" or "50 Hz".</param>
/// <param name="Largest">The largest generator size of the list when set, else the smallest.</param>
/// <param name="Units">"English" or "Metric".</param>
/// <param name="Utility">The utility supply.</param>
public sealed record Installation(string Frequency, bool Largest, string Units, UtilitySupply Utility)
{
    /// <summary>Every combination of frequency, smallest/largest size, units and utility supply.</summary>
    public static IEnumerable<Installation> All()
    {
        foreach (var hz in new[] { "60 Hz", "50 Hz" })
        {
            foreach (bool largest in new[] { false, true })
            {
                foreach (var units in new[] { "English", "Metric" })
                {
                    foreach (var utility in Enum.GetValues<UtilitySupply>())
                    {
                        yield return new Installation(hz, largest, units, utility);
                    }
                }
            }
        }
    }

    /// <summary>A few installations that between them cover each choice once.</summary>
    public static IEnumerable<Installation> Corners()
    {
        yield return new Installation("60 Hz", false, "English", UtilitySupply.None);
        yield return new Installation("50 Hz", true, "Metric", UtilitySupply.Parallel);
        yield return new Installation("60 Hz", true, "Metric", UtilitySupply.Standby);
        yield return new Installation("50 Hz", false, "English", UtilitySupply.Parallel);
    }

    public override string ToString() =>
        Frequency + (Largest ? " largest " : " smallest ") + Units + " utility " + Utility;
}
