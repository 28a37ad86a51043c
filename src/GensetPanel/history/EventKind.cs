namespace GensetPanel.History;

/// <summary>What kind of thing an event of the history is: an alarm, an instructor's fault, an operator's action, or a kind added later.</summary>
/// <remarks>
/// The kinds are a list, not a closed set: a subsystem that brings a new kind of event (the controller's
/// mode, the transfer switch) adds it with <see cref="Add"/>, and the history page's kind filter offers it
/// at once. A kind is added once and kept for the program's life, like a member of an enumeration.
/// </remarks>
public sealed class EventKind
{
    private static readonly List<EventKind> Kinds = [];
    private static readonly Lock Guard = new();

    /// <summary>An alarm raised or cleared.</summary>
    public static readonly EventKind Alarm = Add("Alarm");

    /// <summary>An instructor's fault started or ended.</summary>
    public static readonly EventKind Fault = Add("Fault");

    /// <summary>Something the operator did: Run, Stop, Acknowledge, Reset, the horn, the lamp test.</summary>
    public static readonly EventKind Operator = Add("Operator action");

    private EventKind(string name) => Name = name;

    /// <summary>Every kind, in the order added.</summary>
    public static IReadOnlyList<EventKind> All
    {
        get
        {
            lock (Guard)
            {
                return [.. Kinds];
            }
        }
    }

    /// <summary>The kind's name as the history page shows it.</summary>
    public string Name { get; }

    /// <summary>The kind called <paramref name="name"/>, added to the list if it is new.</summary>
    public static EventKind Add(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Guard)
        {
            foreach (var k in Kinds)
            {
                if (string.Equals(k.Name, name, StringComparison.Ordinal))
                {
                    return k;
                }
            }

            var kind = new EventKind(name);
            Kinds.Add(kind);
            return kind;
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
