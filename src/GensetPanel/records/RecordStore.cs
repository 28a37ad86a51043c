using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GensetPanel.Records;

/// <summary>The trainees' records in one SQLite database file: who trained on what, with each result's objectives and mistakes.</summary>
/// <remarks>
/// <para>The file is made only when the first result is written, so a program that records nothing
/// leaves the user's folders as they were. Every statement is parameterised. A connection lives for
/// one call and is not pooled, so the file is closed (and free for another program) between calls.</para>
/// <para>The file's schema version is SQLite's <c>user_version</c>; <see cref="Migrations"/> brings an
/// older file up to date in one transaction, and a file from a newer program is refused, not changed.</para>
/// <para>A write waits at most one second for another program that holds the file (SQLite's busy
/// wait); then it fails with <see cref="RecordProblem.Locked"/> and the caller keeps the result.</para>
/// </remarks>
public sealed class RecordStore
{
    /// <summary>The name of the database file in the records folder.</summary>
    public const string FileName = "records.db";

    /// <summary>The statements that bring a file from each version to the next; the schema's version is their count.</summary>
    internal static readonly string[][] Migrations =
    [
        // 1: trainees, results, their objectives and mistakes.
        [
            "CREATE TABLE trainee (id INTEGER PRIMARY KEY, name TEXT NOT NULL UNIQUE COLLATE NOCASE)",
            "CREATE TABLE result (id INTEGER PRIMARY KEY, trainee_id INTEGER NOT NULL REFERENCES trainee(id), exercise_id TEXT NOT NULL, exercise_title TEXT NOT NULL, finished_utc TEXT NOT NULL, outcome TEXT NOT NULL, score INTEGER NOT NULL, max_score INTEGER NOT NULL, elapsed_s REAL NOT NULL, hints_taken INTEGER NOT NULL, hint_cost INTEGER NOT NULL)",
            "CREATE TABLE objective (result_id INTEGER NOT NULL REFERENCES result(id), position INTEGER NOT NULL, objective_id TEXT NOT NULL, text TEXT NOT NULL, points INTEGER NOT NULL, met_at_s REAL, PRIMARY KEY (result_id, position))",
            "CREATE TABLE mistake (result_id INTEGER NOT NULL REFERENCES result(id), position INTEGER NOT NULL, text TEXT NOT NULL, why TEXT NOT NULL, at_s REAL NOT NULL, penalty INTEGER NOT NULL, PRIMARY KEY (result_id, position))",
        ],

        // 2: room for the standards' verdicts and the run's recording, and the history's order.
        [
            "ALTER TABLE result ADD COLUMN verdicts TEXT NOT NULL DEFAULT ''",
            "ALTER TABLE result ADD COLUMN recording_file TEXT NOT NULL DEFAULT ''",
            "CREATE INDEX result_by_trainee ON result (trainee_id, finished_utc)",
        ],

        // 3: the ids of results that came from trainees' panels over the network, each stored once.
        [
            "CREATE TABLE receipt (receipt_id TEXT PRIMARY KEY, result_id INTEGER NOT NULL REFERENCES result(id))",
        ],
    ];

    /// <summary>A store in the file <paramref name="path"/>.</summary>
    public RecordStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The schema version this program writes.</summary>
    public static int Version => Migrations.Length;

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>Writes <paramref name="results"/> in one transaction: all of them or none.</summary>
    /// <exception cref="RecordStoreException">The file cannot be written now; nothing was written.</exception>
    public void Write(IReadOnlyList<ExerciseResult> results)
    {
        Guard(() =>
        {
            if (File.Exists(Path) && IsMarkedReadOnly(Path))
            {
                throw new RecordStoreException(RecordProblem.ReadOnly, ReadOnlyLine());
            }

            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using var connection = Open(SqliteOpenMode.ReadWriteCreate);
            using var transaction = connection.BeginTransaction();
            Migrate(connection, transaction);
            foreach (var r in results)
            {
                Insert(connection, transaction, r);
            }

            transaction.Commit();
        });
    }

    /// <summary>Writes <paramref name="result"/> unless a result with the id <paramref name="receiptId"/> is stored already: one transaction either way.</summary>
    /// <returns>Whether it was new (false: it was stored before, and nothing changed).</returns>
    /// <exception cref="RecordStoreException">The file cannot be written now; nothing was written.</exception>
    public bool WriteOnce(string receiptId, ExerciseResult result)
    {
        bool added = false;
        Guard(() =>
        {
            if (File.Exists(Path) && IsMarkedReadOnly(Path))
            {
                throw new RecordStoreException(RecordProblem.ReadOnly, ReadOnlyLine());
            }

            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using var connection = Open(SqliteOpenMode.ReadWriteCreate);
            using var transaction = connection.BeginTransaction();
            Migrate(connection, transaction);
            using (var seen = Command(connection, transaction, "SELECT COUNT(*) FROM receipt WHERE receipt_id = $id", ("$id", receiptId)))
            {
                if (Convert.ToInt64(seen.ExecuteScalar(), CultureInfo.InvariantCulture) > 0)
                {
                    return;
                }
            }

            long id = Insert(connection, transaction, result);
            using (var receipt = Command(connection, transaction, "INSERT INTO receipt (receipt_id, result_id) VALUES ($id, $result)", ("$id", receiptId), ("$result", id)))
            {
                receipt.ExecuteNonQuery();
            }

            transaction.Commit();
            added = true;
        });
        return added;
    }

    /// <summary>How many results are stored, of every trainee; 0 while there is no file.</summary>
    /// <exception cref="RecordStoreException">The file cannot be read now.</exception>
    public int Count()
    {
        int count = 0;
        if (!File.Exists(Path))
        {
            return count;
        }

        Guard(() =>
        {
            using var connection = Open(SqliteOpenMode.ReadOnly);
            if (SchemaVersion(connection, null) == 0)
            {
                return;
            }

            using var command = Command(connection, null, "SELECT COUNT(*) FROM result");
            count = Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        });
        return count;
    }

    /// <summary>The results of <paramref name="trainee"/> (without regard to case), oldest first; none while there is no file.</summary>
    /// <exception cref="RecordStoreException">The file cannot be read now.</exception>
    public IReadOnlyList<ExerciseResult> History(string trainee)
    {
        var results = new List<ExerciseResult>();
        if (!File.Exists(Path))
        {
            return results;
        }

        Guard(() =>
        {
            using var connection = Open(SqliteOpenMode.ReadOnly);
            int version = SchemaVersion(connection, null);
            if (version == 0)
            {
                return;
            }

            RefuseNewer(version);
            var ids = new List<long>();
            using (var command = Command(connection, null, "SELECT r.id, t.name, r.exercise_id, r.exercise_title, r.finished_utc, r.outcome, r.score, r.max_score, r.elapsed_s, r.hints_taken, r.hint_cost, " +
                (version >= 2 ? "r.verdicts, r.recording_file" : "'', ''") +
                " FROM result r JOIN trainee t ON t.id = r.trainee_id WHERE t.name = $name ORDER BY r.finished_utc, r.id", ("$name", trainee)))
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read())
                {
                    ids.Add(reader.GetInt64(0));
                    results.Add(new ExerciseResult
                    {
                        Trainee = reader.GetString(1),
                        ExerciseId = reader.GetString(2),
                        ExerciseTitle = reader.GetString(3),
                        FinishedUtc = DateTimeOffset.Parse(reader.GetString(4), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal),
                        Outcome = reader.GetString(5),
                        Score = reader.GetInt32(6),
                        MaxScore = reader.GetInt32(7),
                        ElapsedSeconds = reader.GetFloat(8),
                        HintsTaken = reader.GetInt32(9),
                        HintCost = reader.GetInt32(10),
                        Verdicts = reader.GetString(11),
                        RecordingFile = reader.GetString(12),
                        Objectives = [],
                        Mistakes = [],
                    });
                }
            }

            for (int i = 0; i < results.Count; i++)
            {
                results[i] = results[i] with { Objectives = Objectives(connection, ids[i]), Mistakes = Mistakes(connection, ids[i]) };
            }
        });
        return results;
    }

    /// <summary>Whether the file is marked read-only: the program honours the mark even where the system would let it write.</summary>
    internal static bool IsMarkedReadOnly(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return (File.GetAttributes(path) & FileAttributes.ReadOnly) != 0;
        }

        return (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;
    }

    private static List<ObjectiveResult> Objectives(SqliteConnection connection, long id)
    {
        var list = new List<ObjectiveResult>();
        using var command = Command(connection, null, "SELECT objective_id, text, points, met_at_s FROM objective WHERE result_id = $id ORDER BY position", ("$id", id));
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            list.Add(new ObjectiveResult(reader.GetString(0), reader.GetString(1), reader.GetInt32(2), reader.IsDBNull(3) ? -1f : reader.GetFloat(3)));
        }

        return list;
    }

    private static List<MistakeResult> Mistakes(SqliteConnection connection, long id)
    {
        var list = new List<MistakeResult>();
        using var command = Command(connection, null, "SELECT text, why, at_s, penalty FROM mistake WHERE result_id = $id ORDER BY position", ("$id", id));
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            list.Add(new MistakeResult(reader.GetString(0), reader.GetString(1), reader.GetFloat(2), reader.GetInt32(3)));
        }

        return list;
    }

    private static long Insert(SqliteConnection connection, SqliteTransaction transaction, ExerciseResult r)
    {
        using (var add = Command(connection, transaction, "INSERT INTO trainee (name) VALUES ($name) ON CONFLICT (name) DO NOTHING", ("$name", r.Trainee)))
        {
            add.ExecuteNonQuery();
        }

        long resultId;
        using (var insert = Command(connection, transaction,
            "INSERT INTO result (trainee_id, exercise_id, exercise_title, finished_utc, outcome, score, max_score, elapsed_s, hints_taken, hint_cost, verdicts, recording_file) " +
            "VALUES ((SELECT id FROM trainee WHERE name = $name), $exercise, $title, $finished, $outcome, $score, $max, $elapsed, $hints, $hintCost, $verdicts, $recording) RETURNING id",
            ("$name", r.Trainee), ("$exercise", r.ExerciseId), ("$title", r.ExerciseTitle),
            ("$finished", r.FinishedUtc.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)),
            ("$outcome", r.Outcome), ("$score", r.Score), ("$max", r.MaxScore), ("$elapsed", (double)r.ElapsedSeconds),
            ("$hints", r.HintsTaken), ("$hintCost", r.HintCost), ("$verdicts", r.Verdicts), ("$recording", r.RecordingFile)))
        {
            resultId = (long)insert.ExecuteScalar()!;
        }

        for (int i = 0; i < r.Objectives.Count; i++)
        {
            var o = r.Objectives[i];
            using var command = Command(connection, transaction, "INSERT INTO objective (result_id, position, objective_id, text, points, met_at_s) VALUES ($result, $position, $id, $text, $points, $met)",
                ("$result", resultId), ("$position", i), ("$id", o.Id), ("$text", o.Text), ("$points", o.Points), ("$met", o.Met ? (double)o.MetAtSeconds : DBNull.Value));
            command.ExecuteNonQuery();
        }

        for (int i = 0; i < r.Mistakes.Count; i++)
        {
            var m = r.Mistakes[i];
            using var command = Command(connection, transaction, "INSERT INTO mistake (result_id, position, text, why, at_s, penalty) VALUES ($result, $position, $text, $why, $at, $penalty)",
                ("$result", resultId), ("$position", i), ("$text", m.Text), ("$why", m.Why), ("$at", (double)m.AtSeconds), ("$penalty", m.Penalty));
            command.ExecuteNonQuery();
        }

        return resultId;
    }

    private void Migrate(SqliteConnection connection, SqliteTransaction transaction)
    {
        int version = SchemaVersion(connection, transaction);
        RefuseNewer(version);
        for (int v = version; v < Migrations.Length; v++)
        {
            foreach (string sql in Migrations[v])
            {
                using var command = Command(connection, transaction, sql);
                command.ExecuteNonQuery();
            }
        }

        if (version != Migrations.Length)
        {
            // NOTE: a pragma takes no parameters; the value is this program's own constant.
            using var set = Command(connection, transaction, "PRAGMA user_version = " + Migrations.Length.ToString(CultureInfo.InvariantCulture));
            set.ExecuteNonQuery();
        }
    }

    private void RefuseNewer(int version)
    {
        if (version > Migrations.Length)
        {
            throw new RecordStoreException(RecordProblem.TooNew, "Records: " + Path + " was written by a newer version of the program (records version " +
                version.ToString(CultureInfo.InvariantCulture) + "); it is left as it is and results are kept in memory.");
        }
    }

    private static int SchemaVersion(SqliteConnection connection, SqliteTransaction? transaction)
    {
        using var command = Command(connection, transaction, "PRAGMA user_version");
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private SqliteConnection Open(SqliteOpenMode mode)
    {
        var text = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString();
        var connection = new SqliteConnection(text);
        connection.Open();
        return connection;
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }

        return command;
    }

    // Turns the database's and the file system's failures into the one line the panel shows.
    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (SqliteException e)
        {
            throw e.SqliteErrorCode switch
            {
                5 or 6 => new RecordStoreException(RecordProblem.Locked, "Records: " + Path + " is held by another program; results are kept in memory and written when it is free.", e),
                8 or 14 or 23 => new RecordStoreException(RecordProblem.ReadOnly, ReadOnlyLine(), e),
                _ => new RecordStoreException(RecordProblem.Damaged, "Records: " + Path + " is damaged or not a records database (" + e.Message.TrimEnd('.') +
                    "); it is left as it is and results are kept in memory.", e),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordStoreException(RecordProblem.ReadOnly, ReadOnlyLine(), e);
        }
    }

    private string ReadOnlyLine() => "Records: " + Path + " cannot be written (read-only); results are kept in memory and written when it can be.";
}
