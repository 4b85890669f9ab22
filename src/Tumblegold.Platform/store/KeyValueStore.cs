using System.Globalization;
using Microsoft.Data.Sqlite;
using Tumblegold.Platform.Services;

namespace Tumblegold.Platform.Store;

/// <summary>
/// The persistent key-value store of integers and strings, kept in one SQLite file.
/// Every entry is read into memory on open; writes change that copy at once, so reads see them straight
/// away, and <see cref="Flush"/> commits every write made since the last flush in one transaction. A crash
/// before a flush loses only the writes after the last one; after it, all of them are on disk.
/// </summary>
/// <remarks>
/// A file that is not a store of ours (garbage, a foreign database, a failed integrity check) is never
/// written over: it is moved aside next to itself and a fresh store starts. If no file can be used at all,
/// the store keeps working in memory for this run and says so in the log.
/// </remarks>
public sealed class KeyValueStore : IDisposable
{
    private const string TableName = "entries";

    // Bumped whenever the table's shape changes; a file of another version is not ours to guess at.
    private const int SchemaVersion = 1;

    private const string CreateTableSql =
        "CREATE TABLE entries (" +
        "key TEXT PRIMARY KEY NOT NULL, " +
        "int_value INTEGER, " +
        "text_value TEXT, " +
        "CHECK ((int_value IS NULL) <> (text_value IS NULL))" +
        ") STRICT";

    private static readonly string[] SidecarSuffixes = ["-wal", "-shm", "-journal"];

    private static int rehearsed;

    // The ad network may pay a reward from its own thread; the lock keeps the cache and a flush consistent.
    private readonly Lock gate = new();
    private readonly Dictionary<string, object> entries;
    private readonly Dictionary<string, object?> pending = new(StringComparer.Ordinal);
    private readonly Log log;
    private SqliteConnection? connection;
    private bool disposed;

    private KeyValueStore(string path, Log log, SqliteConnection? connection, Dictionary<string, object> entries)
    {
        Path = path;
        this.log = log;
        this.connection = connection;
        this.entries = entries;
    }

    public string Path { get; }

    /// <summary>False when no file could be opened and the store lives in memory only for this run.</summary>
    public bool IsPersistent => connection != null;

    /// <summary>Opens the store at <paramref name="path"/>, creating the file and its folder when missing.</summary>
    public static KeyValueStore Open(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        var fullPath = System.IO.Path.GetFullPath(path);
        try
        {
            var folder = System.IO.Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Store folder for '{fullPath}' cannot be created ({e.Message}); progress is kept in memory only for this run");
            return InMemory(fullPath, log);
        }

        var outcome = TryOpenFile(fullPath, out var opened, out var loaded, out var problem);
        if (outcome == OpenOutcome.Unusable && File.Exists(fullPath))
        {
            var asidePath = MoveAside(fullPath, log);
            if (asidePath == null)
            {
                return InMemory(fullPath, log);
            }
            log.Error($"Store file '{fullPath}' is unusable ({problem}); moved it to '{asidePath}' and started a fresh store");
            outcome = TryOpenFile(fullPath, out opened, out loaded, out problem);
        }
        if (outcome == OpenOutcome.Opened)
        {
            return new KeyValueStore(fullPath, log, opened, loaded);
        }

        log.Error($"Store file '{fullPath}' cannot be opened ({problem}); it is left untouched and progress is kept in memory only for this run");
        return InMemory(fullPath, log);
    }

    /// <summary>
    /// The first store a process opens costs tens of milliseconds before any file is touched: SQLite's native
    /// library loads and the whole open and flush path is compiled. This goes through that path once per
    /// process on a worker thread, with a throwaway store in memory, so that the game's own open, soon after
    /// start-up, finds it done. Whatever fails here fails again, and is reported, when the real store opens.
    /// </summary>
    public static void RehearseInBackground()
    {
        if (Interlocked.Exchange(ref rehearsed, 1) == 0)
        {
            _ = Task.Run(() =>
            {
                if (TryOpenFile(":memory:", out var opened, out var loaded, out _) == OpenOutcome.Opened)
                {
                    using var rehearsal = new KeyValueStore(":memory:", new Log(new GameClock()), opened, loaded);
                    rehearsal.SetInt(TableName, SchemaVersion);
                    rehearsal.Flush();
                }
            });
        }
    }

    /// <summary>The integer under <paramref name="key"/>; the fallback when it is absent or holds a string.</summary>
    public int GetInt(string key, int fallback = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return entries.TryGetValue(key, out var value) && value is int number ? number : fallback;
        }
    }

    /// <summary>The string under <paramref name="key"/>; the fallback when it is absent or holds an integer.</summary>
    public string GetString(string key, string fallback = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return entries.TryGetValue(key, out var value) && value is string text ? text : fallback;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return entries.ContainsKey(key);
        }
    }

    public void SetInt(string key, int value) => Write(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    public void DeleteKey(string key) => Write(key, null);

    /// <summary>
    /// Commits every write since the last flush in one transaction. On failure nothing of it reaches the
    /// file, the writes stay pending for the next flush and the log says why.
    /// </summary>
    public void Flush()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (connection == null || pending.Count == 0)
            {
                return;
            }
            try
            {
                Commit(connection);
                pending.Clear();
            }
            catch (SqliteException e)
            {
                log.Error($"Store flush to '{Path}' failed ({e.Message}); {pending.Count.ToString(CultureInfo.InvariantCulture)} writes stay pending");
            }
        }
    }

    /// <summary>Closes the file. Writes not flushed by then are dropped, as a crash would drop them.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            connection?.Dispose();
            connection = null;
        }
    }

    private void Write(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (value == null)
            {
                entries.Remove(key);
            }
            else
            {
                entries[key] = value;
            }
            pending[key] = value;
        }
    }

    private void Commit(SqliteConnection db)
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

        foreach (var (key, value) in pending)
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

    private static KeyValueStore InMemory(string path, Log log) =>
        new(path, log, null, new Dictionary<string, object>(StringComparer.Ordinal));

    private enum OpenOutcome
    {
        Opened,

        /// <summary>The file is not a sound store of ours: it may be moved aside.</summary>
        Unusable,

        /// <summary>The file could not be reached (locked by another run, no permission, disk full): leave it be.</summary>
        Unavailable,
    }

    /// <summary>Opens, checks and reads the file; on any problem the connection is closed again and the reason given.</summary>
    private static OpenOutcome TryOpenFile(
        string path,
        out SqliteConnection? connection,
        out Dictionary<string, object> loaded,
        out string problem)
    {
        loaded = new Dictionary<string, object>(StringComparer.Ordinal);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a moved-aside or reopened file
            // must really be closed.
            Pooling = false,
            // Another running copy of the game may hold the file for a moment; waiting longer would stall
            // the main loop.
            DefaultTimeout = 2,
        };
        connection = new SqliteConnection(builder.ToString());
        var outcome = OpenOutcome.Unusable;
        try
        {
            connection.Open();
            problem = CheckOrCreateSchema(connection) ?? CheckIntegrity(connection) ?? ReadAll(connection, loaded) ?? "";
            if (problem.Length == 0)
            {
                // WAL commits with one append to the log file and never leaves a half-written store; FULL
                // syncs each commit, which costs nothing at the rate the game flushes.
                Execute(connection, "PRAGMA journal_mode = WAL");
                Execute(connection, "PRAGMA synchronous = FULL");
                return OpenOutcome.Opened;
            }
        }
        catch (SqliteException e)
        {
            problem = e.Message;
            outcome = IsDamage(e.SqliteErrorCode) ? OpenOutcome.Unusable : OpenOutcome.Unavailable;
        }
        connection.Dispose();
        connection = null;
        return outcome;
    }

    // SQLITE_CORRUPT, SQLITE_NOTADB and SQLITE_FORMAT say the bytes are wrong; every other failure
    // (busy, locked, read-only, I/O, full disk) says nothing about the file itself.
    private static bool IsDamage(int sqliteErrorCode) => (sqliteErrorCode & 0xFF) is 11 or 26 or 24;

    private static string? CheckOrCreateSchema(SqliteConnection db)
    {
        var tables = new List<string>();
        using (var list = db.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\'";
            using var reader = list.ExecuteReader();
            while (reader.Read())
            {
                tables.Add(reader.GetString(0));
            }
        }

        if (tables.Count == 0)
        {
            using var transaction = db.BeginTransaction();
            using var create = db.CreateCommand();
            create.Transaction = transaction;
            create.CommandText = CreateTableSql;
            create.ExecuteNonQuery();
            create.CommandText = $"PRAGMA user_version = {SchemaVersion.ToString(CultureInfo.InvariantCulture)}";
            create.ExecuteNonQuery();
            transaction.Commit();
            return null;
        }

        if (tables.Count != 1 || !string.Equals(tables[0], TableName, StringComparison.Ordinal))
        {
            return $"holds other tables ({string.Join(", ", tables)})";
        }

        using var version = db.CreateCommand();
        version.CommandText = "PRAGMA user_version";
        var found = Convert.ToInt64(version.ExecuteScalar(), CultureInfo.InvariantCulture);
        if (found != SchemaVersion)
        {
            return $"schema version {found.ToString(CultureInfo.InvariantCulture)}, expected {SchemaVersion.ToString(CultureInfo.InvariantCulture)}";
        }

        var columns = new List<string>();
        using var info = db.CreateCommand();
        info.CommandText = "SELECT name, type FROM pragma_table_info('entries') ORDER BY cid";
        using (var reader = info.ExecuteReader())
        {
            while (reader.Read())
            {
                columns.Add($"{reader.GetString(0)} {reader.GetString(1)}");
            }
        }
        var shape = string.Join(", ", columns);
        return string.Equals(shape, "key TEXT, int_value INTEGER, text_value TEXT", StringComparison.Ordinal)
            ? null
            : $"unexpected columns ({shape})";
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

    private static void Execute(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Renames the file to "&lt;name&gt;.corrupt-&lt;UTC time&gt;" (with a counter if that exists), taking its
    /// journal files along so that the pair can still be examined. Null when the move itself fails.
    /// </summary>
    private static string? MoveAside(string path, Log log)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || SidecarSuffixes.Any(s => File.Exists(aside + s)); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }
        try
        {
            File.Move(path, aside, overwrite: false);
            foreach (var suffix in SidecarSuffixes)
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, aside + suffix, overwrite: false);
                }
            }
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Store file '{path}' is unusable and cannot be moved to '{aside}' ({e.Message}); it is left untouched");
            return null;
        }
    }
}
