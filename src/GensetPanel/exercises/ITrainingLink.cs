namespace GensetPanel.Exercises;

/// <summary>The panel's alarms and the instructor's faults, as an exercise sees and drives them.</summary>
/// <remarks>
/// Names are the ones the panel shows (alarm names) and the fault names of the instructor's panel; the
/// loader refuses an exercise that names one this link does not know. Every call runs on the main thread.
/// </remarks>
public interface ITrainingLink
{
    /// <summary>Every alarm name the panel can raise.</summary>
    IReadOnlyList<string> AlarmNames { get; }

    /// <summary>Every fault the instructor can inject.</summary>
    IReadOnlyList<string> FaultNames { get; }

    /// <summary>Whether the alarm <paramref name="name"/> of kind <paramref name="kind"/> stands as <paramref name="check"/> says.</summary>
    bool Alarm(string name, ExerciseAlarmKind kind, AlarmCheck check);

    /// <summary>Whether the fault <paramref name="name"/> is active.</summary>
    bool FaultActive(string name);

    /// <summary>Injects the fault <paramref name="name"/>; NaN for <paramref name="amount"/> or <paramref name="seconds"/> takes the fault's default.</summary>
    void StartFault(string name, float amount, float seconds);

    /// <summary>Ends the fault <paramref name="name"/>.</summary>
    void EndFault(string name);

    /// <summary>How many times the operator has done <paramref name="action"/> this session.</summary>
    int OperatorCount(OperatorAction action);

    /// <summary>Ends every fault and clears every alarm: a clean panel for the next exercise.</summary>
    void ClearAll();
}
