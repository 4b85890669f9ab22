using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tumblegold.Platform.Store;

/// <summary>What opening the store's file came to.</summary>
internal enum OpenOutcome
{
    /// <summary>Our store, read in full; the connection is open.</summary>
    Opened,

    /// <summary>The file is not a store of ours whose rows can be read (its bytes, its table or a row are wrong): it may be moved aside.</summary>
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
/// <remarks>
/// A file is judged by whether its rows can be read, not by the text of its definition: a table of our three
/// columns defined some other way (not STRICT, other types, an index of its own) whose every row reads as a key
/// and one number or text is the player's progress, and is rebuilt as our table with those rows when it may be
/// written. Only a file whose rows cannot be read, or that holds anything but that table, is unusable.
/// </remarks>
internal static class StoreFile
{
    public const string TableName = "entries";

    // Bumped whenever the table's shape changes; a file of another version is not ours to guess at.
    public const int SchemaVersion = 1;

    // Compared character for character with what the file's schema holds: a table defined any other way may
    // hold rows the writer's upsert or the next reader cannot take, so it is rebuilt in this form once read.
    public const string CreateTableSql =
        "CREATE TABLE entries (" +
        "key TEXT PRIMARY KEY NOT NULL, " +
        "int_value INTEGER, " +
        "text_value TEXT, " +
        "CHECK ((int_value IS NULL) <> (text_value IS NULL))" +
        ") STRICT";

    private const string PrimaryKeyIndex = "sqlite_autoindex_entries_1";

    // ANALYZE leaves its figures in tables of these names; they say nothing about the rows.
    private const string StatisticsPrefix = "sqlite_stat";

    private static readonly string[] Columns = ["int_value", "key", "text_value"];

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
            problem = second;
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
            (outcome, problem, var otherwise) = CheckOrCreateSchema(connection, writable);
            var notes = new List<string>();
            if (outcome == OpenOutcome.Opened)
            {
                problem = CheckIntegrity(connection) ?? ReadAll(connection, loaded, notes) ?? "";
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
                if (otherwise != null)
                {
                    Rebuild(connection, loaded);
                    notes.Insert(0, string.Create(CultureInfo.InvariantCulture, $"{otherwise}; rebuilt it as the game's own table with its {loaded.Count} entries"));
                }
            }
            else if (outcome == OpenOutcome.Opened && otherwise != null)
            {
                notes.Insert(0, $"{otherwise}; its entries are read as they stand");
            }
            if (outcome == OpenOutcome.Opened)
            {
                // On success the problem is what was read otherwise than as it stands, for a warning; empty when nothing was.
                problem = string.Join("; ", notes);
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

    /// <summary>
    /// Whether the file holds our table, or creates it in an empty file. For a table of our columns defined
    /// some other way, <c>Otherwise</c> says how, and the rows decide.
    /// </summary>
    private static (OpenOutcome Outcome, string Problem, string? Otherwise) CheckOrCreateSchema(SqliteConnection db, bool writable)
    {
        var objects = new List<(string Type, string Name, string Table, string? Sql)>();
        using (var list = db.CreateCommand())
        {
            list.CommandText = "SELECT type, name, tbl_name, sql FROM sqlite_schema";
            using var reader = list.ExecuteReader();
            while (reader.Read())
            {
                objects.Add((reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.IsDBNull(3) ? null : reader.GetString(3)));
            }
        }
        var version = ReadVersion(db);

        if (objects.Count == 0 && version == 0)
        {
            if (!writable)
            {
                return (OpenOutcome.Unavailable, "the file is empty and cannot be written", null);
            }
            using var transaction = db.BeginTransaction();
            using var create = db.CreateCommand();
            create.Transaction = transaction;
            create.CommandText = CreateTableSql;
            create.ExecuteNonQuery();
            create.CommandText = $"PRAGMA user_version = {SchemaVersion.ToString(CultureInfo.InvariantCulture)}";
            create.ExecuteNonQuery();
            transaction.Commit();
            return (OpenOutcome.Opened, "", null);
        }

        if (version > SchemaVersion && writable)
        {
            return (OpenOutcome.Future, $"it was written by a later version of the game (schema version {version.ToString(CultureInfo.InvariantCulture)}, this one knows {SchemaVersion.ToString(CultureInfo.InvariantCulture)})", null);
        }
        // A later version read without writing is taken as far as its table is still the one this version knows.
        if (version < SchemaVersion)
        {
            return (OpenOutcome.Unusable, $"schema version {version.ToString(CultureInfo.InvariantCulture)}, expected {SchemaVersion.ToString(CultureInfo.InvariantCulture)}", null);
        }
        var others = objects
            .Where(o => o is not ({ Type: "table", Name: TableName } or { Type: "index", Table: TableName })
                && !(o.Type == "table" && o.Name.StartsWith(StatisticsPrefix, StringComparison.Ordinal)))
            .Select(o => $"{o.Type} {o.Name}").ToList();
        if (others.Count > 0)
        {
            return (OpenOutcome.Unusable, $"holds other objects ({string.Join(", ", others)})", null);
        }
        var table = objects.Find(o => o is { Type: "table", Name: TableName });
        if (table.Name == null || !ColumnsOf(db).SequenceEqual(Columns, StringComparer.Ordinal))
        {
            return (OpenOutcome.Unusable, $"the table is not ours ({table.Sql ?? "missing"})", null);
        }
        var ways = new List<string>();
        if (!string.Equals(table.Sql, CreateTableSql, StringComparison.Ordinal))
        {
            ways.Add($"its table is defined otherwise ({table.Sql})");
        }
        var indexes = objects.Where(o => o.Type == "index" && o.Name != PrimaryKeyIndex).Select(o => o.Name).ToList();
        if (indexes.Count > 0)
        {
            ways.Add($"it holds indexes of its own ({string.Join(", ", indexes)})");
        }
        return (OpenOutcome.Opened, "", ways.Count == 0 ? null : string.Join(" and ", ways));
    }

    private static List<string> ColumnsOf(SqliteConnection db)
    {
        using var info = db.CreateCommand();
        info.CommandText = "SELECT name FROM pragma_table_info('entries')";
        using var reader = info.ExecuteReader();
        var names = new List<string>();
        while (reader.Read())
        {
            names.Add(reader.GetString(0));
        }
        names.Sort(StringComparer.Ordinal);
        return names;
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

    /// <summary>
    /// Reads every row, each as a text key with one value: a whole number (an integer, or in a table of
    /// looser types a whole real or text such as "90" in the number column) or text. A row that reads as
    /// neither, or a key held twice, makes the file unusable. A number beyond 32 bits is kept as it is and
    /// noted: it reads as the nearest 32-bit value until it is written again.
    /// </summary>
    private static string? ReadAll(SqliteConnection db, Dictionary<string, object> loaded, List<string> notes)
    {
        using var select = db.CreateCommand();
        select.CommandText = "SELECT key, int_value, text_value, typeof(key), typeof(int_value), typeof(text_value) FROM entries";
        using var reader = select.ExecuteReader();
        var wide = new List<string>();
        while (reader.Read())
        {
            var (keyType, numberType, textType) = (reader.GetString(3), reader.GetString(4), reader.GetString(5));
            if (keyType != "text" || (numberType == "null") == (textType == "null"))
            {
                return "an entry without a key or without exactly one value";
            }
            var key = reader.GetString(0);
            var value = numberType != "null" ? WholeNumber(reader, 1, numberType) : Text(reader, 2, textType);
            if (value == null)
            {
                return $"entry '{key}' holds a {(numberType != "null" ? numberType : textType)} value that is neither a whole number nor text";
            }
            if (!loaded.TryAdd(key, value))
            {
                return $"entry '{key}' is held twice";
            }
            if (value is long number)
            {
                wide.Add($"{key} ({number.ToString(CultureInfo.InvariantCulture)})");
            }
        }
        if (wide.Count > 0)
        {
            notes.Add($"entries beyond 32 bits read as the nearest 32-bit value until they are written again: {string.Join(", ", wide)}");
        }
        return null;
    }

    /// <summary>An int when the number fits 32 bits, a long when it does not, null when the value is no whole number.</summary>
    private static object? WholeNumber(SqliteDataReader reader, int column, string type)
    {
        long? number = type switch
        {
            "integer" => reader.GetInt64(column),
            "real" when reader.GetDouble(column) is var d && Math.Floor(d) == d && d is >= -9.2e18 and <= 9.2e18 => (long)d,
            "text" when long.TryParse(reader.GetString(column), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => null,
        };
        return number switch
        {
            null => null,
            >= int.MinValue and <= int.MaxValue => (int)number.Value,
            _ => number.Value,
        };
    }

    private static string? Text(SqliteDataReader reader, int column, string type) => type switch
    {
        "text" => reader.GetString(column),
        "integer" => reader.GetInt64(column).ToString(CultureInfo.InvariantCulture),
        "real" => reader.GetDouble(column).ToString("R", CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>Replaces a table defined otherwise, and its indexes, by ours holding the same entries, in one transaction.</summary>
    private static void Rebuild(SqliteConnection db, Dictionary<string, object> entries)
    {
        using var transaction = db.BeginTransaction();
        using var command = db.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "DROP TABLE entries";
        command.ExecuteNonQuery();
        command.CommandText = CreateTableSql;
        command.ExecuteNonQuery();
        command.CommandText = "INSERT INTO entries (key, int_value, text_value) VALUES ($key, $int, $text)";
        var key = command.Parameters.Add("$key", SqliteType.Text);
        var number = command.Parameters.Add("$int", SqliteType.Integer);
        var text = command.Parameters.Add("$text", SqliteType.Text);
        foreach (var (name, value) in entries)
        {
            key.Value = name;
            number.Value = value is int or long ? value : DBNull.Value;
            text.Value = value is string ? value : DBNull.Value;
            command.ExecuteNonQuery();
        }
        transaction.Commit();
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
