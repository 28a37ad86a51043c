namespace GensetPanel.Hosting;

/// <summary>A monotonic clock read in whole milliseconds, for work budgets within a frame.</summary>
/// <remarks>Readings never go back; their zero point is arbitrary. May be read from any thread.</remarks>
public interface IMillisecondClock
{
    /// <summary>Whole milliseconds since the clock's arbitrary zero point.</summary>
    long Milliseconds { get; }
}
