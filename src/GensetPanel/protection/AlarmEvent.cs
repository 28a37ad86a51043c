namespace GensetPanel.Protections;

/// <summary>One entry of the event history.</summary>
/// <param name="Time">Simulated time, seconds since the panel started.</param>
/// <param name="Event">What happened.</param>
/// <param name="Alarm">The alarm it happened to.</param>
/// <param name="Value">The watched figure's value at that moment (metric; 0 for alarms without a figure).</param>
public readonly record struct AlarmEvent(double Time, AlarmEventKind Event, Alarm Alarm, float Value);
