using GensetPanel.Figures;

namespace GensetPanel.Protections;

/// <summary>One alarm: its text and kind, and while it is in the list, its cause, acknowledgement and times.</summary>
/// <remarks>Each protection owns one alarm object for the whole session; raising it again reuses it.</remarks>
public sealed class Alarm
{
    internal Alarm(string name, AlarmKind kind, FigureDefinition? figure)
    {
        Name = name;
        Figure = figure;
        _shutdownText = "Shutdown: " + name;
        _tripText = "Tripped: " + name;
        Kind = kind;
    }

    private readonly string _shutdownText;
    private readonly string _tripText;

    /// <summary>The alarm's text.</summary>
    public string Name { get; }

    /// <summary>What it does to the set; the engineer may change it on the protection settings page.</summary>
    public AlarmKind Kind { get; internal set; }

    /// <summary>The figure it watches; none for the emergency stop and the fail-to-start check.</summary>
    public FigureDefinition? Figure { get; }

    /// <summary>Why the engine stopped, when this alarm stopped it ("Shutdown: ..." or "Tripped: ...").</summary>
    public string StopText => Kind switch
    {
        AlarmKind.Shutdown => _shutdownText,
        AlarmKind.ElectricalTrip => _tripText,
        _ => string.Empty,
    };

    /// <summary>Whether the alarm is in the list (raised and not yet reset).</summary>
    public bool InList { get; internal set; }

    /// <summary>Whether its cause is present right now.</summary>
    public bool CauseActive { get; internal set; }

    /// <summary>Whether it has been acknowledged since it was last raised.</summary>
    public bool Acknowledged { get; internal set; }

    /// <summary>Simulated time it was last raised, seconds.</summary>
    public double RaisedAt { get; internal set; }

    /// <summary>The figure's value when it was last raised (metric).</summary>
    public float Value { get; internal set; }

    /// <summary>Where it stands in the list.</summary>
    public AlarmState State => !CauseActive ? AlarmState.Cleared : (Acknowledged ? AlarmState.Acknowledged : AlarmState.Active);

    /// <summary>Whether it stops the set and must be reset before the next start.</summary>
    public bool BlocksStart => Kind != AlarmKind.Warning;
}
