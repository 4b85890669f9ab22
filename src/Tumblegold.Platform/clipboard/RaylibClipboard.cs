using Raylib_cs;

namespace Tumblegold.Platform.Clipboard;

/// <summary>The window's clipboard through raylib, which can reach it only while the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string ReadText() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() ?? "" : "";

    public bool WriteText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        Raylib.SetClipboardText(text);
        return true;
    }
}
