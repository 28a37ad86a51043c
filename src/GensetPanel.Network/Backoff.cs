namespace GensetPanel.Network;

/// <summary>How long a trainee's panel waits before its next try to reach the station: capped exponential backoff with jitter.</summary>
/// <remarks>
/// Doubling from half a second to a cap of ten, each wait spread by ±20 % so that a class whose station
/// restarts does not come back in one burst (the usual shape for clients of one server; SignalR's own
/// reconnect waits 0, 2, 10 and 30 s).
/// </remarks>
public static class Backoff
{
    /// <summary>The first wait, seconds.</summary>
    public const double FirstSeconds = 0.5;

    /// <summary>The longest wait, seconds.</summary>
    public const double CapSeconds = 10.0;

    /// <summary>The wait before try <paramref name="attempt"/> (0: the first retry), with <paramref name="unit"/> in 0..1 choosing where in its ±20 % it falls.</summary>
    public static TimeSpan Delay(int attempt, double unit)
    {
        double seconds = Math.Min(CapSeconds, FirstSeconds * Math.Pow(2.0, Math.Clamp(attempt, 0, 30)));
        return TimeSpan.FromSeconds(seconds * (0.8 + (0.4 * Math.Clamp(unit, 0.0, 1.0))));
    }
}
