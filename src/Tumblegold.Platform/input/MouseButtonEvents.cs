using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tumblegold.Platform.Input;

/// <summary>
/// Every press and release of the primary mouse button, in order, as the window system sent them. Raylib
/// keeps only the button's state at the end of its event poll, so a click whose press and release both
/// arrive before one poll (a quick click, a touchpad tap) leaves no trace there at all. Its windowing layer
/// (GLFW, built into the raylib library) reports each event to a callback; this puts its own callback in
/// front of raylib's, which it still calls, so raylib's state stays as it was.
/// </summary>
/// <remarks>
/// The library does not export GLFW's functions, so the one that sets the callback is found in the library
/// file's own symbol table, beside an exported raylib function that gives where the library was loaded.
/// That works where the library is an unstripped ELF file, which the Linux build is; elsewhere
/// <see cref="Locate"/> says why not, and the button is read once a frame as before.
/// </remarks>
internal static unsafe class MouseButtonEvents
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string Landmark = "InitWindow";

    private static readonly Queue<bool> Primary = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    /// <summary>
    /// Finds the function that sets the callback, once the raylib library is loaded: its address, or zero and
    /// the reason. Reading the library file takes a few milliseconds, so it runs beside the window's opening.
    /// </summary>
    public static Task<(nint Setter, string Problem)> Locate()
    {
        if (!OperatingSystem.IsLinux())
        {
            return Task.FromResult(((nint)0, "the window library's button events are reached only on Linux"));
        }
        return Task.Run(() =>
        {
            try
            {
                if (LoadedLibrary() is not { } path)
                {
                    return (0, "the raylib library is not among the process's loaded files");
                }
                var symbols = ElfSymbols.Find(File.ReadAllBytes(path), [SetCallback, Landmark]);
                if (!symbols.TryGetValue(SetCallback, out var set) || !symbols.TryGetValue(Landmark, out var landmark))
                {
                    return (0, $"{path} does not name {SetCallback} and {Landmark}");
                }
                var loadedAt = NativeLibrary.GetExport(NativeLibrary.Load(path), Landmark) - (nint)landmark;
                return (loadedAt + (nint)set, "");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                return ((nint)0, e.Message);
            }
        });
    }

    /// <summary>Puts the callback in front of raylib's on the open window, through the setter <see cref="Locate"/> found.</summary>
    public static void Install(nint setter)
    {
        var setCallback = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<nint, int, int, int, void>,
            delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        Primary.Clear();
        raylibCallback = setCallback(Raylib.GetWindowHandle(), &OnButton);
    }

    /// <summary>The oldest press (true) or release (false) not yet taken.</summary>
    public static bool TryTake(out bool pressed) => Primary.TryDequeue(out pressed);

    /// <summary>The raylib library file this process mapped, from the process's own memory map.</summary>
    private static string? LoadedLibrary()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash >= 0 && Path.GetFileName(line.AsSpan(slash)).StartsWith("libraylib.so", StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }
        return null;
    }

    // Runs inside raylib's event poll on the main thread, once for each button event of the window.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // GLFW numbers the left button 0 and sends 1 for a press, 0 for a release.
        if (button == 0 && action is 0 or 1)
        {
            Primary.Enqueue(action == 1);
        }
        if (raylibCallback != null)
        {
            raylibCallback(window, button, action, mods);
        }
    }
}
