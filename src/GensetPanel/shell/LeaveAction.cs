/// <summary>A way out of the panel that asks first while the engine turns or an exercise runs.</summary>
public enum LeaveAction
{
    /// <summary>Nothing is being asked.</summary>
    None,

    /// <summary>Quit the program.</summary>
    Quit,

    /// <summary>Go to the configuration page, which puts the engine at rest.</summary>
    Configure,
}
