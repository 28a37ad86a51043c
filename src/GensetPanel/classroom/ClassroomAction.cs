namespace GensetPanel.Classroom;

/// <summary>What the instructor's station can ask of a trainee's panel.</summary>
public enum ClassroomAction
{
    /// <summary>Begins the exercise named by its id (the argument).</summary>
    StartExercise,

    /// <summary>Injects the fault named by its title (the argument).</summary>
    StartFault,

    /// <summary>Ends the fault named by its title (the argument).</summary>
    EndFault,

    /// <summary>Shows the argument on the trainee's run-cycle strip (empty: takes the last message away).</summary>
    Message,

    /// <summary>Pauses the panel's simulation.</summary>
    Freeze,

    /// <summary>Lets the panel's simulation go on.</summary>
    Resume,

    /// <summary>Takes the run back to an earlier moment.</summary>
    Backtrack,

    /// <summary>Ends the running exercise early; its result is kept and sent.</summary>
    EndExercise,
}
