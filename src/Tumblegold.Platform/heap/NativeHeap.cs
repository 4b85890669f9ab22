using System.Runtime.InteropServices;

namespace Tumblegold.Platform.Heap;

/// <summary>
/// The C heap, where the graphics library keeps its textures and the uploads stage their pixels. glibc's
/// allocator keeps what a large block freed for later unless told otherwise: after a screen's art has gone
/// up, the blocks its pixels were staged in would stay resident as holes.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's parameter for the size from which a block gets a mapping of its own.
    private const int MmapThreshold = -3;

    /// <summary>
    /// Blocks from 256 KB up get a mapping of their own, given back to the system when freed. By default
    /// glibc raises that size each time such a block is freed (up to 32 MB), so after the first sprite's
    /// staging every later one would come from the heap proper and leave a hole there.
    /// </summary>
    public static void GiveLargeBlocksBack()
    {
        if (OperatingSystem.IsLinux())
        {
            Call(() => MallOpt(MmapThreshold, 256 * 1024));
        }
    }

    /// <summary>Gives the free space inside the heap back to the system.</summary>
    public static void Trim()
    {
        if (OperatingSystem.IsLinux())
        {
            Call(() => MallocTrim(0));
        }
    }

    private static void Call(Func<int> call)
    {
        try
        {
            _ = call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) keeps its own ways: only memory is at stake.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
