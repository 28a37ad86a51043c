namespace GensetPanel.Classroom;

/// <summary>The instructor's station as its window sees it: the class, its panels, and the actions it can send.</summary>
/// <remarks>Read on the window's main thread while the network changes it on others: every member is thread-safe.</remarks>
public interface IStationModel
{
    /// <summary>The class code the panels join with.</summary>
    string ClassCode { get; }

    /// <summary>The port the station listens on.</summary>
    int Port { get; }

    /// <summary>Whether the station speaks TLS.</summary>
    bool Secure { get; }

    /// <summary>Grows with every change to <see cref="Trainees"/>.</summary>
    int Version { get; }

    /// <summary>Every panel that has joined, in the order the list shows them.</summary>
    IReadOnlyList<StationTrainee> Trainees { get; }

    /// <summary>Results stored since the station started.</summary>
    int Stored { get; }

    /// <summary>The station's last log line.</summary>
    string LastLine { get; }

    /// <summary>Sends an action to the panels <paramref name="panels"/> (by panel id; empty: every connected panel) without waiting; the log says how it went.</summary>
    void Send(IReadOnlyList<string> panels, ClassroomAction action, string argument);
}
