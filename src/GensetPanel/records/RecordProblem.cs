namespace GensetPanel.Records;

/// <summary>Why the records database cannot be used now.</summary>
public enum RecordProblem
{
    /// <summary>Nothing: it can be read and written.</summary>
    None,

    /// <summary>The file is no database, or a damaged one; it is left as it is.</summary>
    Damaged,

    /// <summary>The file or its folder may not be written.</summary>
    ReadOnly,

    /// <summary>Another program holds the database.</summary>
    Locked,

    /// <summary>The file was written by a newer version of the program.</summary>
    TooNew,
}
