namespace GensetPanel.Files;

/// <summary>What a path names, as the file system says without opening it.</summary>
public enum FileKind
{
    /// <summary>Nothing: the path does not exist (or a link points nowhere).</summary>
    Missing,

    /// <summary>A regular file, the only kind the program reads.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Directory,

    /// <summary>A character or block device (/dev/zero, a disk).</summary>
    Device,

    /// <summary>A named pipe, which blocks its reader until someone writes.</summary>
    Pipe,

    /// <summary>A socket.</summary>
    Socket,

    /// <summary>Something the file system could not tell.</summary>
    Unknown,
}
