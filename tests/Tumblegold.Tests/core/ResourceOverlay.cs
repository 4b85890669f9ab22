namespace Tumblegold.Tests.Core;

/// <summary>
/// A resources folder that looks like the shipped one, built from links, in which a test can replace or
/// remove single files without copying the art. Only the folders on the way to a changed file become
/// real folders; everything else stays a link to the shipped resources, which are never touched.
/// </summary>
internal sealed class ResourceOverlay : IDisposable
{
    public static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Resources");

    public ResourceOverlay()
    {
        Root = Directory.CreateTempSubdirectory("tumblegold-resources-").FullName;
        LinkChildren(Shipped, Root);
    }

    public string Root { get; }

    /// <summary>Puts <paramref name="text"/> at <paramref name="relativePath"/> ('/' separated, with extension).</summary>
    public ResourceOverlay Write(string relativePath, string text)
    {
        var file = Unlinked(relativePath);
        Delete(file);
        File.WriteAllText(file, text);
        return this;
    }

    /// <summary>Takes the file or folder at <paramref name="relativePath"/> out of the resources.</summary>
    public ResourceOverlay Remove(string relativePath)
    {
        Delete(Unlinked(relativePath));
        return this;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>The full path of an entry whose parent folders are all real folders of the overlay.</summary>
    private string Unlinked(string relativePath)
    {
        var parts = relativePath.Split('/');
        var folder = Root;
        foreach (var part in parts[..^1])
        {
            folder = Path.Combine(folder, part);
            var info = new DirectoryInfo(folder);
            if (info.LinkTarget != null)
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true)!.FullName;
                info.Delete();
                Directory.CreateDirectory(folder);
                LinkChildren(target, folder);
            }
            else
            {
                Directory.CreateDirectory(folder);
            }
        }
        return Path.Combine(folder, parts[^1]);
    }

    private static void Delete(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null || info.Exists)
        {
            // Deleting a link, to a file or a folder, removes the link only.
            info.Delete();
        }
        else if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
    }

    private static void LinkChildren(string from, string to)
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(from))
        {
            var link = Path.Combine(to, Path.GetFileName(entry));
            if (Directory.Exists(entry))
            {
                Directory.CreateSymbolicLink(link, entry);
            }
            else
            {
                File.CreateSymbolicLink(link, entry);
            }
        }
    }
}
