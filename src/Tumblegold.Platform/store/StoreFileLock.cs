namespace Tumblegold.Platform.Store;

/// <summary>What trying to lock the store's file came to.</summary>
internal enum LockOutcome
{
    /// <summary>The lock is ours until it is disposed.</summary>
    Taken,

    /// <summary>Another game holds the file: it may let go, so trying again later makes sense.</summary>
    Held,

    /// <summary>The file cannot be opened for writing at all (a read-only file system, no permission, no such folder).</summary>
    CannotWrite,
}

/// <summary>
/// One game at a time on a store: an exclusive lock on the database file itself, held for as long as the
/// store writes it. Being the file's own, the lock follows the file through a link from another data folder,
/// and nothing that can be deleted beside it stands for it. The system lets go of it when the process ends
/// in any way, a crash or a kill included, so no stale lock can keep the player out.
/// </summary>
/// <remarks>
/// On Linux the lock is an advisory whole-file lock (flock), which SQLite's own byte-range locks do not see: it
/// never gets in the way of SQLite, and a second copy can still read the file. Closing any handle on a file drops the byte-range
/// locks the process holds on it, so the lock is disposed only after the SQLite connection on the file has closed.
/// </remarks>
internal sealed class StoreFileLock : IDisposable
{
    // The error numbers for "would block" (Linux, then macOS) and Windows' sharing violation.
    private static readonly int[] HeldErrors = [11, 35, unchecked((int)0x80070020)];

    // EROFS on Linux and macOS.
    private const int ReadOnlyFileSystem = 30;

    private readonly FileStream stream;

    private StoreFileLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock on the file at <paramref name="path"/> (made empty when missing), or null with what stood in the way.</summary>
    public static StoreFileLock? TryTake(string path, out LockOutcome outcome, out string problem)
    {
        try
        {
            // FileShare.None is an exclusive lock on the open file here, refused while anyone else holds one.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            outcome = LockOutcome.Taken;
            problem = "";
            return new StoreFileLock(stream);
        }
        catch (IOException e) when (HeldErrors.Contains(e.HResult))
        {
            outcome = LockOutcome.Held;
            problem = "another copy of the game is using this save";
        }
        catch (IOException e) when (e.HResult == ReadOnlyFileSystem)
        {
            outcome = LockOutcome.CannotWrite;
            problem = $"the file system is read-only ({e.Message})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome = LockOutcome.CannotWrite;
            problem = $"the file cannot be opened for writing ({e.Message})";
        }
        return null;
    }

    public void Dispose() => stream.Dispose();
}
