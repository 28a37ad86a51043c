using GensetPanel.Records;

namespace GensetPanel.Network;

/// <summary>The class's results in a SQLite file of the same schema as a trainee's own records, so the Records page and its export read it as they read a trainee's.</summary>
public sealed class SqliteResultSink(string path) : IResultSink
{
    /// <summary>The file's store.</summary>
    public RecordStore Store { get; } = new(path);

    /// <inheritdoc />
    public string Where => Store.Path;

    /// <inheritdoc />
    bool IResultSink.Store(string id, ExerciseResult result)
    {
        try
        {
            return Store.WriteOnce(id, result);
        }
        catch (RecordStoreException e)
        {
            throw new ResultSinkException(e.Message, e);
        }
    }
}
