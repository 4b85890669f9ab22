using Tumblegold.Platform.Clipboard;

namespace Tumblegold.Tests.Editor;

/// <summary>The desktop's clipboard as a test holds it: one text, and a switch for a desktop that has none.</summary>
internal sealed class FakeClipboard(string text = "", bool writable = true) : IClipboard
{
    public string Text { get; set; } = text;

    public string ReadText() => Text;

    public bool WriteText(string text)
    {
        if (writable)
        {
            Text = text;
        }
        return writable;
    }
}
