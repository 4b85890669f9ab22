// clipboard/: the desktop's clipboard, for text the player copies in and out of the game.

namespace Tumblegold.Platform.Clipboard;

/// <summary>The desktop's clipboard, holding text.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when it holds none or cannot be read.</summary>
    string ReadText();

    /// <summary>Puts the text on the clipboard; false when there is no clipboard to put it on.</summary>
    bool WriteText(string text);
}
