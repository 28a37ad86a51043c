using System.Net;

namespace GensetPanel.Network;

/// <summary>How an instructor's station is set up.</summary>
public sealed record StationOptions
{
    /// <summary>The port trainees join on unless told another: ASP.NET Core's own default HTTP port.</summary>
    public const int DefaultPort = 5000;

    /// <summary>The most connections held at once: a class of thirty twice over, with the instructor's.</summary>
    public const int DefaultMaxConnections = 64;

    /// <summary>The largest message taken: twice SignalR's own default of 32 KB, room for the largest result (48 KB of JSON) and its framing.</summary>
    public const long DefaultMaxMessageBytes = 64 * 1024;

    /// <summary>Where the station listens (every interface of the machine unless told otherwise).</summary>
    public IPAddress Address { get; init; } = IPAddress.Any;

    /// <summary>The port; 0 takes a free one (the tests do).</summary>
    public int Port { get; init; } = DefaultPort;

    /// <summary>The folder of the station's own files: the class code, the instructor's key and, by default, the results database.</summary>
    public required string Folder { get; init; }

    /// <summary>A PostgreSQL connection string for the results, or null for the SQLite file in <see cref="Folder"/>.</summary>
    public string? Postgres { get; init; }

    /// <summary>A certificate file (PKCS #12) that turns on TLS, or null for plain connections.</summary>
    public string? Certificate { get; init; }

    /// <summary>The certificate file's password, if it has one.</summary>
    public string? CertificatePassword { get; init; }

    /// <summary>The most connections held at once; more are refused.</summary>
    public int MaxConnections { get; init; } = DefaultMaxConnections;

    /// <summary>The largest message taken; a larger one closes its connection.</summary>
    public long MaxMessageBytes { get; init; } = DefaultMaxMessageBytes;

    /// <summary>A new class: a new class code even when the folder holds one.</summary>
    public bool NewClass { get; init; }
}
