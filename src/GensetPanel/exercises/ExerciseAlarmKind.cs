namespace GensetPanel.Exercises;

/// <summary>Which kind of an alarm an exercise means; one name can be both a warning and a shutdown.</summary>
public enum ExerciseAlarmKind
{
    /// <summary>Any kind.</summary>
    Any,

    /// <summary>A warning: the set keeps running.</summary>
    Warning,

    /// <summary>An electrical trip: the breaker opens and the engine cools down.</summary>
    Trip,

    /// <summary>A shutdown: the engine stops at once.</summary>
    Shutdown,
}
