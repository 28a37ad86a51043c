using GensetPanel.Records;
using Npgsql;

namespace GensetPanel.Network;

/// <summary>The class's results on a training centre's PostgreSQL server: the tables of a trainee's records, made when missing.</summary>
/// <remarks>Every statement is parameterised; a result's id is stored once (its receipt), in the same transaction as the result.</remarks>
public sealed class PostgresResultSink : IResultSink
{
    private static readonly string[] Schema =
    [
        "CREATE TABLE IF NOT EXISTS trainee (id BIGSERIAL PRIMARY KEY, name TEXT NOT NULL UNIQUE)",
        "CREATE TABLE IF NOT EXISTS result (id BIGSERIAL PRIMARY KEY, trainee_id BIGINT NOT NULL REFERENCES trainee(id), exercise_id TEXT NOT NULL, exercise_title TEXT NOT NULL, finished_utc TIMESTAMPTZ NOT NULL, outcome TEXT NOT NULL, score INTEGER NOT NULL, max_score INTEGER NOT NULL, elapsed_s REAL NOT NULL, hints_taken INTEGER NOT NULL, hint_cost INTEGER NOT NULL, verdicts TEXT NOT NULL DEFAULT '', recording_file TEXT NOT NULL DEFAULT '')",
        "CREATE TABLE IF NOT EXISTS objective (result_id BIGINT NOT NULL REFERENCES result(id), position INTEGER NOT NULL, objective_id TEXT NOT NULL, text TEXT NOT NULL, points INTEGER NOT NULL, met_at_s REAL, PRIMARY KEY (result_id, position))",
        "CREATE TABLE IF NOT EXISTS mistake (result_id BIGINT NOT NULL REFERENCES result(id), position INTEGER NOT NULL, text TEXT NOT NULL, why TEXT NOT NULL, at_s REAL NOT NULL, penalty INTEGER NOT NULL, PRIMARY KEY (result_id, position))",
        "CREATE TABLE IF NOT EXISTS receipt (receipt_id TEXT PRIMARY KEY, result_id BIGINT NOT NULL REFERENCES result(id))",
    ];

    private readonly NpgsqlDataSource _source;
    private bool _made;

    /// <summary>A sink on the server of <paramref name="connectionString"/>.</summary>
    /// <exception cref="ArgumentException">The connection string cannot be read.</exception>
    public PostgresResultSink(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        Where = "PostgreSQL " + builder.Host + (builder.Port != 0 ? ":" + builder.Port.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty) + "/" + builder.Database;
        _source = NpgsqlDataSource.Create(builder);
    }

    /// <inheritdoc />
    public string Where { get; }

    /// <inheritdoc />
    public bool Store(string id, ExerciseResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        try
        {
            using var connection = _source.OpenConnection();
            using var transaction = connection.BeginTransaction();
            if (!_made)
            {
                foreach (string sql in Schema)
                {
                    Execute(connection, transaction, sql);
                }
            }

            if (Scalar(connection, transaction, "SELECT COUNT(*) FROM receipt WHERE receipt_id = $1", id) is long n && n > 0)
            {
                transaction.Rollback();
                return false;
            }

            Execute(connection, transaction, "INSERT INTO trainee (name) VALUES ($1) ON CONFLICT (name) DO NOTHING", result.Trainee);
            long resultId = (long)Scalar(connection, transaction,
                "INSERT INTO result (trainee_id, exercise_id, exercise_title, finished_utc, outcome, score, max_score, elapsed_s, hints_taken, hint_cost, verdicts, recording_file) " +
                "VALUES ((SELECT id FROM trainee WHERE name = $1), $2, $3, $4, $5, $6, $7, $8, $9, $10, $11, $12) RETURNING id",
                result.Trainee, result.ExerciseId, result.ExerciseTitle, result.FinishedUtc.UtcDateTime, result.Outcome, result.Score, result.MaxScore, result.ElapsedSeconds,
                result.HintsTaken, result.HintCost, result.Verdicts, result.RecordingFile)!;
            for (int i = 0; i < result.Objectives.Count; i++)
            {
                var o = result.Objectives[i];
                Execute(connection, transaction, "INSERT INTO objective (result_id, position, objective_id, text, points, met_at_s) VALUES ($1, $2, $3, $4, $5, $6)",
                    resultId, i, o.Id, o.Text, o.Points, o.Met ? o.MetAtSeconds : DBNull.Value);
            }

            for (int i = 0; i < result.Mistakes.Count; i++)
            {
                var m = result.Mistakes[i];
                Execute(connection, transaction, "INSERT INTO mistake (result_id, position, text, why, at_s, penalty) VALUES ($1, $2, $3, $4, $5, $6)",
                    resultId, i, m.Text, m.Why, m.AtSeconds, m.Penalty);
            }

            Execute(connection, transaction, "INSERT INTO receipt (receipt_id, result_id) VALUES ($1, $2)", id, resultId);
            transaction.Commit();
            _made = true;
            return true;
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException)
        {
            throw new ResultSinkException("Classroom: the results server " + Where + " cannot take the result now (" + e.Message + "); the trainee's panel keeps it.", e);
        }
    }

    private static void Execute(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql, params object[] values)
    {
        using var command = Command(connection, transaction, sql, values);
        command.ExecuteNonQuery();
    }

    private static object? Scalar(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql, params object[] values)
    {
        using var command = Command(connection, transaction, sql, values);
        return command.ExecuteScalar();
    }

    private static NpgsqlCommand Command(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql, object[] values)
    {
        var command = new NpgsqlCommand(sql, connection, transaction);
        foreach (object v in values)
        {
            command.Parameters.Add(new NpgsqlParameter { Value = v });
        }

        return command;
    }
}
