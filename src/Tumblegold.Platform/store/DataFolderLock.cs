namespace Tumblegold.Platform.Store;

/// <summary>
/// One game at a time on a store: an exclusive lock on a file beside it, held for as long as the store is
/// open. The lock belongs to the open file, so the system lets go of it when the process ends in any way,
/// a crash or a kill included, and no stale lock can keep the player out.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock on <paramref name="path"/>, or null with the reason when another holder has it or the file cannot be made.</summary>
    public static DataFolderLock? TryTake(string path, out string problem)
    {
        try
        {
            // FileShare.None is an exclusive lock on the open file here, refused while anyone else holds one.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = "";
            return new DataFolderLock(stream);
        }
        catch (IOException e)
        {
            problem = $"another copy of the game is using this data folder ({e.Message})";
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"the lock file cannot be made ({e.Message})";
        }
        return null;
    }

    public void Dispose() => stream.Dispose();
}
