using GensetPanel.Records;

namespace GensetPanel.Network;

/// <summary>The instructor's database of the class's results.</summary>
public interface IResultSink
{
    /// <summary>Where the results go, as a log line names it (a file, or a server without its password).</summary>
    string Where { get; }

    /// <summary>Stores <paramref name="result"/> under <paramref name="id"/> unless a result with that id is stored already.</summary>
    /// <returns>Whether it was new.</returns>
    /// <exception cref="ResultSinkException">It could not be stored now; nothing was.</exception>
    bool Store(string id, ExerciseResult result);
}
