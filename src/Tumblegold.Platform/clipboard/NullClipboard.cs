namespace Tumblegold.Platform.Clipboard;

/// <summary>No clipboard: a headless run, a test. It reads empty and refuses writes, so a caller's "nothing there" path runs.</summary>
public sealed class NullClipboard : IClipboard
{
    public string ReadText() => "";

    public bool WriteText(string text) => false;
}
