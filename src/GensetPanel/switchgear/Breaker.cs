namespace GensetPanel.Switching;

/// <summary>One circuit breaker of the switchgear: open or closed, and when it last moved.</summary>
/// <remarks>Only <see cref="Switchgear"/> moves it, after its interlocks have allowed the move; everyone else reads it.</remarks>
public sealed class Breaker
{
    /// <summary>A breaker named <paramref name="name"/>, open.</summary>
    public Breaker(string name) => Name = name;

    /// <summary>The breaker's name as the panel says it ("Generator breaker", "Utility breaker").</summary>
    public string Name { get; }

    /// <summary>Whether the breaker is closed.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>Simulated time of the last move, seconds; negative infinity before the first.</summary>
    public double ChangedAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Moves made (closings and openings) since the scene began.</summary>
    public int Operations { get; private set; }

    /// <summary>The breaker's state as the single-line diagram says it.</summary>
    public string StateText => IsClosed ? "Closed" : "Open";

    // Moves the breaker; a move to the state it is in is no move.
    internal bool Set(bool closed, double now)
    {
        if (closed == IsClosed)
        {
            return false;
        }

        IsClosed = closed;
        ChangedAt = now;
        Operations++;
        return true;
    }
}
