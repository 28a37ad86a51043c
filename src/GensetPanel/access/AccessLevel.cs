namespace GensetPanel.Access;

/// <summary>Who works the panel: each level may do what the levels below it may, and more.</summary>
public enum AccessLevel
{
    /// <summary>The trainee or operator: the panel, the exercises, no instructor's tools.</summary>
    Operator,

    /// <summary>The instructor: the faults panel as well, unlocked by the instructor's PIN.</summary>
    Instructor,

    /// <summary>The commissioning engineer: the protection settings and the service as well, unlocked by the engineer's PIN.</summary>
    Engineer,
}
