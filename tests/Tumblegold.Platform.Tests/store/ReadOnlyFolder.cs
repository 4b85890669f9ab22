using System.Diagnostics;

namespace Tumblegold.Platform.Tests.Store;

/// <summary>
/// Makes a folder read-only for as long as the scope lasts. Root ignores the folder's mode, so for root the
/// folder is also marked immutable, which binds root too on the file systems that know the mark.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string path;

    private ReadOnlyFolder(string path) => this.path = path;

    public static ReadOnlyFolder Make(string path)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        Attribute(path, "+i");
        return new ReadOnlyFolder(path);
    }

    public void Dispose()
    {
        Attribute(path, "-i");
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static void Attribute(string path, string change)
    {
        if (Environment.UserName != "root")
        {
            return;
        }
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true });
            chattr?.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No chattr: the test sees a writable folder and skips itself.
        }
    }
}
