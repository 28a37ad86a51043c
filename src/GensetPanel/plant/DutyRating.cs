namespace GensetPanel.Plant;

/// <summary>How the set is rated: what its fuel stop allows above the rated output.</summary>
public enum DutyRating
{
    /// <summary>Emergency standby: the rating is the most the engine gives; no overload capability.</summary>
    Standby = 0,

    /// <summary>Prime power: 10 % overload for an hour in twelve.</summary>
    Prime = 1,
}
