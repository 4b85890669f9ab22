// files/: reading the small files a player can point the game at, within bounds.

using System.Runtime.InteropServices;

namespace Tumblegold.Platform.Files;

/// <summary>What a path names, by the file system's word rather than by opening it.</summary>
internal enum PathKind
{
    Missing,
    RegularFile,
    Folder,

    /// <summary>A device, a pipe or a socket: opening a pipe waits for a writer, and a device may never end.</summary>
    Special,

    /// <summary>The file system would not say (no permission, a loop of links): opening it tells why.</summary>
    Unknown,
}

/// <summary>
/// Looks at a path without opening it. .NET tells a folder from a file but takes a pipe or a device for an
/// ordinary file, and opening a pipe for reading blocks until something writes to it; so on Linux the kind
/// comes from statx, whose record has the same layout on every architecture. Elsewhere only folders and the
/// devices the file attributes mark are told apart.
/// </summary>
internal static partial class PathKinds
{
    private const int AtCurrentFolder = -100;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int RecordSize = 256;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeFolder = 0x4000;

    public static PathKind Of(string path, out long size)
    {
        size = 0;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return OfOnLinux(path, out size);
            }
            catch (EntryPointNotFoundException)
            {
                // A C library older than statx: what .NET can tell has to do.
            }
        }
        if (Directory.Exists(path))
        {
            return PathKind.Folder;
        }
        if (!File.Exists(path))
        {
            return PathKind.Missing;
        }
        var file = new FileInfo(path);
        if (file.Attributes.HasFlag(FileAttributes.Device))
        {
            return PathKind.Special;
        }
        size = file.Length;
        return PathKind.RegularFile;
    }

    private static unsafe PathKind OfOnLinux(string path, out long size)
    {
        size = 0;
        var record = stackalloc byte[RecordSize];
        // Links are followed: a setting or replay that is a link to a real file is read like the file.
        if (Statx(AtCurrentFolder, path, 0, WantTypeAndSize, record) != 0)
        {
            return Marshal.GetLastPInvokeError() is NoSuchEntry or NotAFolder ? PathKind.Missing : PathKind.Unknown;
        }
        var mode = *(ushort*)(record + ModeOffset);
        size = (long)Math.Min(*(ulong*)(record + SizeOffset), long.MaxValue);
        return (mode & TypeMask) switch
        {
            TypeRegular => PathKind.RegularFile,
            TypeFolder => PathKind.Folder,
            _ => PathKind.Special,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* record);
}
