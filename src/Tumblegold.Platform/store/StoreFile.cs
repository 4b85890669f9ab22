using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tumblegold.Platform.Store;

/// <summary>What opening the store's file came to.</summary>
internal enum OpenOutcome
{
    /// <summary>Our store, read in full; the connection is open.</summary>
    Opened,

    /// <summary>The file is not a sound store of ours (its bytes or its table are wrong): it may be moved aside.</summary>
    Unusable,

    /// <summary>The file could not be reached for writing (read-only, no permission, disk full): leave it be.</summary>
    Unavailable,

    /// <summary>Another program holds the file's write lock for now: the file is fine, and may be tried again later.</summary>
    Busy,

    /// <summary>A store of a later version of the game: never to be written by this one.</summary>
    Future,
}

/// <summary>
/// Opening, checking and reading the SQLite file behind <see cref="KeyValueStore"/>. Every failure comes back
/// as an outcome and a reason for the log; nothing here throws at the caller.
/// </summary>
internal static class StoreFile
{
    public const string TableName = "entries";

    // Bumped whenever the table's shape changes; a file of another version is not ours to guess at.
    public const int SchemaVersion = 1;

    // Compared character for character with what the file's schema holds: a table that allows NULL keys,
    // drops the CHECK or is not STRICT lets in rows the reader cannot take, so it is not ours.
    public const string CreateTableSql =
        "CREATE TABLE entries (" +
        "key TEXT PRIMARY KEY NOT NULL, " +
        "int_value INTEGER, " +
        "text_value TEXT, " +
        "CHECK ((int_value IS NULL) <> (text_value IS NULL))" +
        ") STRICT";

    private const string PrimaryKeyIndex = "sqlite_autoindex_entries_1";

    // Another process holding the write lock makes a commit wait this long before it gives up and retries
    // later; it runs on the writer thread, so a frame never waits on it. An open never waits: see TakeWriteLockAtOnce.
    private const int BusyTimeoutSeconds = 1;

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    /// <summary>Opens the file for reading and writing, creating our table in an empty one.</summary>
    public static OpenOutcome TryOpenWritable(string path, out SqliteConnection? connection, out Dictionary<string, object> loaded, out string problem) =>
        TryOpen(path, SqliteOpenMode.ReadWriteCreate, out connection, out loaded, out problem);

    /// <summary>Reads the file without ever writing to it (a read-only folder or file, a later version, another game running).</summary>
    public static OpenOutcome TryReadOnly(string path, out Dictionary<string, object> loaded, out string problem)
    {
        var outcome = TryOpen(path, SqliteOpenMode.ReadOnly, out var connection, out loaded, out problem);
        connection?.Dispose();
        if (outcome == OpenOutcome.Unavailable)
        {
            // A WAL file closed cleanly has no -shm beside it, and a read-only folder cannot get one; as nothing
            // else writes the file, SQLite may then read it as it stands.
            var immutable = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
            outcome = TryOpen(immutable, SqliteOpenMode.ReadOnly, out connection, out loaded, out var second);
            connection?.Dispose();
            problem = outcome == OpenOutcome.Opened ? problem : second;
        }
        return outcome;
    }

    private static OpenOutcome TryOpen(string path, SqliteOpenMode mode, out SqliteConnection? connection, out Dictionary<string, object> loaded, out string problem)
    {
        loaded = new Dictionary<string, object>(StringComparer.Ordinal);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose, and a moved-aside or reopened file
            // must really be closed.
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        };
        connection = new SqliteConnection(builder.ToString());
        var outcome = OpenOutcome.Unusable;
        try
        {
            connection.Open();
            var writable = mode != SqliteOpenMode.ReadOnly;
            if (writable)
            {
                TakeWriteLockAtOnce(connection);
            }
            (outcome, problem) = CheckOrCreateSchema(connection, writable);
            if (outcome == OpenOutcome.Opened)
            {
                problem = CheckIntegrity(connection) ?? ReadAll(connection, loaded) ?? "";
                outcome = problem.Length == 0 ? OpenOutcome.Opened : OpenOutcome.Unusable;
            }
            if (outcome == OpenOutcome.Opened && writable)
            {
                // WAL commits with one append to the log file and never leaves a half-written store; FULL
                // syncs each commit, which costs nothing at the rate the game flushes.
                Execute(connection, "PRAGMA journal_mode = WAL");
                Execute(connection, "PRAGMA synchronous = FULL");
                // A file SQLite could only open for reading says so here, before any progress is counted on it.
                Execute(connection, "BEGIN IMMEDIATE; ROLLBACK");
            }
            if (outcome == OpenOutcome.Opened)
            {
                return outcome;
            }
        }
        catch (SqliteException e)
        {
            problem = e.Message;
            outcome = IsDamage(e.SqliteErrorCode) ? OpenOutcome.Unusable
                : (e.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked ? OpenOutcome.Busy
                : OpenOutcome.Unavailable;
        }
        catch (Exception e) when (e is InvalidCastException or InvalidOperationException or FormatException or OverflowException)
        {
            // A value of a type the table should never have let in: the file is not ours, whatever it claims.
            problem = $"unreadable entry ({e.Message})";
            outcome = OpenOutcome.Unusable;
        }
        connection.Dispose();
        connection = null;
        return outcome;
    }

    /// <summary>
    /// Fails at once, as busy, when the write lock is taken this instant. The provider's own wait on a busy file lasts
    /// at least a second, and an open may run on the game's frame: a lock held by another program sends the open
    /// back straight away, to be tried again off the frame. Any other failure is left for the open's own statements.
    /// </summary>
    private static void TakeWriteLockAtOnce(SqliteConnection db)
    {
        var handle = db.Handle!;
        raw.sqlite3_busy_timeout(handle, 0);
        var result = raw.sqlite3_exec(handle, "BEGIN IMMEDIATE; ROLLBACK");
        raw.sqlite3_busy_timeout(handle, BusyTimeoutSeconds * 1000);
        if (raw.sqlite3_get_autocommit(handle) == 0)
        {
            // BEGIN went through and ROLLBACK did not: leave no transaction open behind the open's back.
            raw.sqlite3_exec(handle, "ROLLBACK");
        }
        if ((result & 0xFF) is SqliteBusy or SqliteLocked)
        {
            throw new SqliteException("another program holds the file's write lock", result);
        }
    }

    // SQLITE_CORRUPT, SQLITE_NOTADB and SQLITE_FORMAT say the bytes are wrong; every other failure
    // (busy, locked, read-only, I/O, full disk) says nothing about the file itself.
    private static bool IsDamage(int sqliteErrorCode) => (sqliteErrorCode & 0xFF) is 11 or 26 or 24;

    private static (OpenOutcome, string) CheckOrCreateSchema(SqliteConnection db, bool writable)
    {
        var objects = new List<(string Type, string Name, string? Sql)>();
        using (var list = db.CreateCommand())
        {
            list.CommandText = "SELECT type, name, sql FROM sqlite_schema";
            using var reader = list.ExecuteReader();
            while (reader.Read())
            {
                objects.Add((reader.GetString(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2)));
            }
        }
        var version = ReadVersion(db);

        if (objects.Count == 0 && version == 0)
        {
            if (!writable)
            {
                return (OpenOutcome.Unavailable, "the file is empty and cannot be written");
            }
            using var transaction = db.BeginTransaction();
            using var create = db.CreateCommand();
            create.Transaction = transaction;
            create.CommandText = CreateTableSql;
            create.ExecuteNonQuery();
            create.CommandText = $"PRAGMA user_version = {SchemaVersion.ToString(CultureInfo.InvariantCulture)}";
            create.ExecuteNonQuery();
            transaction.Commit();
            return (OpenOutcome.Opened, "");
        }

        if (version > SchemaVersion && writable)
        {
            return (OpenOutcome.Future, $"it was written by a later version of the game (schema version {version.ToString(CultureInfo.InvariantCulture)}, this one knows {SchemaVersion.ToString(CultureInfo.InvariantCulture)})");
        }
        // A later version read without writing is taken as far as its table is still the one this version knows.
        if (version < SchemaVersion)
        {
            return (OpenOutcome.Unusable, $"schema version {version.ToString(CultureInfo.InvariantCulture)}, expected {SchemaVersion.ToString(CultureInfo.InvariantCulture)}");
        }
        var others = objects.Where(o => o.Name is not (TableName or PrimaryKeyIndex)).Select(o => $"{o.Type} {o.Name}").ToList();
        if (others.Count > 0)
        {
            return (OpenOutcome.Unusable, $"holds other objects ({string.Join(", ", others)})");
        }
        var table = objects.Find(o => o is { Type: "table", Name: TableName });
        if (!string.Equals(table.Sql, CreateTableSql, StringComparison.Ordinal))
        {
            return (OpenOutcome.Unusable, $"the table is not ours ({table.Sql ?? "missing"})");
        }
        return (OpenOutcome.Opened, "");
    }

    private static long ReadVersion(SqliteConnection db)
    {
        using var version = db.CreateCommand();
        version.CommandText = "PRAGMA user_version";
        return Convert.ToInt64(version.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static string? CheckIntegrity(SqliteConnection db)
    {
        using var check = db.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        var result = check.ExecuteScalar() as string ?? "";
        if (string.Equals(result, "ok", StringComparison.Ordinal))
        {
            return null;
        }
        // The report can run to many lines; the first few say enough for one log line.
        var report = string.Join("; ", result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return $"integrity check: {(report.Length > 200 ? report[..200] + "..." : report)}";
    }

    private static string? ReadAll(SqliteConnection db, Dictionary<string, object> loaded)
    {
        using var select = db.CreateCommand();
        select.CommandText = "SELECT key, int_value, text_value FROM entries";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1) == reader.IsDBNull(2))
            {
                return "an entry without a key or without exactly one value";
            }
            var key = reader.GetString(0);
            if (!reader.IsDBNull(2))
            {
                loaded[key] = reader.GetString(2);
                continue;
            }
            var number = reader.GetInt64(1);
            if (number is < int.MinValue or > int.MaxValue)
            {
                return $"entry '{key}' holds {number.ToString(CultureInfo.InvariantCulture)}, outside the integer range";
            }
            loaded[key] = (int)number;
        }
        return null;
    }

    public static void Execute(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Commits a group of writes (null deletes) in one transaction; throws what SQLite throws.</summary>
    public static void Commit(SqliteConnection db, IReadOnlyDictionary<string, object?> writes)
    {
        using var transaction = db.BeginTransaction();
        using var upsert = db.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText =
            "INSERT INTO entries (key, int_value, text_value) VALUES ($key, $int, $text) " +
            "ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value";
        var upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        var upsertInt = upsert.Parameters.Add("$int", SqliteType.Integer);
        var upsertText = upsert.Parameters.Add("$text", SqliteType.Text);

        using var delete = db.CreateCommand();
        delete.Transaction = transaction;
        delete.CommandText = "DELETE FROM entries WHERE key = $key";
        var deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

        foreach (var (key, value) in writes)
        {
            if (value == null)
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
                continue;
            }
            upsertKey.Value = key;
            upsertInt.Value = value is int number ? number : DBNull.Value;
            upsertText.Value = value is string text ? text : DBNull.Value;
            upsert.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
