using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Core;

/// <summary>
/// A short line across the middle of the screen that answers a press which could not do what was asked, or
/// reports what it did (a hint refused, a replay saved or refused); it goes by itself after a few seconds.
/// </summary>
public sealed class Notice : Component
{
    /// <summary>Scene value: the strip that shows and hides.</summary>
    public SceneObject? strip_;

    public Label? text_;

    /// <summary>Seconds on the game clock a notice stays.</summary>
    public float duration_ = 3f;

    private double hideAt;

    public bool Showing => strip_ is { ActiveSelf: true };

    public string Text => text_?.Text ?? "";

    public void Show(string text)
    {
        if (text_ != null)
        {
            text_.Text = text;
        }
        strip_?.SetActive(true);
        hideAt = Engine.Clock.Time + duration_;
    }

    protected override void Update()
    {
        if (Showing && Engine.Clock.Time >= hideAt)
        {
            strip_!.SetActive(false);
        }
    }
}
