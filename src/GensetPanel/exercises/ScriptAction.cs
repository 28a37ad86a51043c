namespace GensetPanel.Exercises;

/// <summary>What an instructor's script event does.</summary>
public enum ScriptAction
{
    /// <summary>Shows a message to the trainee.</summary>
    Say,

    /// <summary>Injects a fault.</summary>
    InjectFault,

    /// <summary>Ends a fault.</summary>
    EndFault,
}
