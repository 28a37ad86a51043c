namespace GensetPanel.Protections;

/// <summary>The session's alarm events, oldest first, in memory only; the oldest go once it is full.</summary>
public sealed class AlarmHistory
{
    private readonly AlarmEvent[] _events;
    private int _first;

    /// <summary>Creates a history that keeps at most <paramref name="capacity"/> events.</summary>
    public AlarmHistory(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _events = new AlarmEvent[capacity];
    }

    /// <summary>The most events kept.</summary>
    public int Capacity => _events.Length;

    /// <summary>Events kept now.</summary>
    public int Count { get; private set; }

    /// <summary>Events dropped because the history was full.</summary>
    public long Dropped { get; private set; }

    /// <summary>Grows by one with every event added; lets a page tell that it must redraw.</summary>
    public int Version { get; private set; }

    /// <summary>The <paramref name="index"/>-th kept event, 0 the oldest.</summary>
    public AlarmEvent this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _events[(_first + index) % _events.Length];
        }
    }

    /// <summary>The newest event, or none.</summary>
    public AlarmEvent? Last => Count == 0 ? null : this[Count - 1];

    /// <summary>Adds an event, dropping the oldest when full.</summary>
    public void Add(AlarmEvent e)
    {
        if (Count < _events.Length)
        {
            _events[(_first + Count) % _events.Length] = e;
            Count++;
        }
        else
        {
            _events[_first] = e;
            _first = (_first + 1) % _events.Length;
            Dropped++;
        }

        Version++;
    }
}
