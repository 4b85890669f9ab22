using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Tumblegold.Platform.Store;

/// <summary>
/// Whether the file a connection writes is still the one its path names. A file deleted or replaced under a
/// running game keeps taking commits through the open handle, into a file nobody will ever read again; this
/// asks SQLite, which compares the file it holds with what the path now leads to.
/// </summary>
internal static partial class StoreFileIdentity
{
    // SQLITE_FCNTL_HAS_MOVED: sets its argument to 1 when the file was renamed, moved or deleted since it was opened.
    private const int HasMovedOperation = 20;

    /// <summary>
    /// True when the connection's file is no longer at <paramref name="path"/>, or its write-ahead log was
    /// deleted (the commits since the last checkpoint live only there).
    /// </summary>
    public static bool HasMoved(SqliteConnection connection, string path)
    {
        if (!File.Exists(WriteAheadLogOf(path)))
        {
            return true;
        }
        if (connection.Handle is not { } handle)
        {
            return false;
        }
        var moved = 0;
        try
        {
            return FileControl(handle, "main", HasMovedOperation, ref moved) == 0 && moved != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A SQLite build without the call: only the log's presence can be checked.
            return false;
        }
    }

    /// <summary>
    /// Where SQLite keeps the log: beside the file the path leads to, so beside the link's target for a save
    /// reached through a link, not beside the link.
    /// </summary>
    private static string WriteAheadLogOf(string path)
    {
        try
        {
            return (File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path) + "-wal";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path + "-wal";
        }
    }

    [LibraryImport("e_sqlite3", EntryPoint = "sqlite3_file_control", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FileControl(SafeHandle db, string databaseName, int operation, ref int argument);
}
