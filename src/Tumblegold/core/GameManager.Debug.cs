using Tumblegold.Platform.Render;
using Tumblegold.Platform.UI;

namespace Tumblegold.Core;

/// <summary>The game's log lines, also shown on the screen's debug overlay when it is switched on.</summary>
public sealed partial class GameManager
{
    private const string DebugHeading = "DEBUG TEXTS ACTIVATED\n";

    /// <summary>Writes a line to the log and, with the overlay on, to the overlay; a full page of lines starts a new one.</summary>
    public void DebugPrint(string text)
    {
        Engine.Log.Info(text);
        if (!activateDebugTexts || debugText_ == null)
        {
            return;
        }
        if (debugLines_ == debugMaxLines_)
        {
            debugText_.Text = "";
            debugLines_ = 0;
        }
        debugText_.Text += text + "\n";
        debugLines_++;
    }

    private void ShowDebugOverlay()
    {
        if (DebugObject == null)
        {
            return;
        }
        DebugObject.AddComponent(new Image { Color = Color.Black.WithAlpha(0.6f), RaycastTarget = false });
        debugText_ = DebugObject.Find("Text")?.GetComponent<Label>();
        if (debugText_ != null)
        {
            debugText_.Text = DebugHeading;
        }
    }
}
