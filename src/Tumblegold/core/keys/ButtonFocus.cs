using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Core;

/// <summary>
/// The keyboard's focus over the buttons of whatever is on top: a question, a panel, or the screen itself. Tab
/// and the Down arrow step forward, Shift+Tab and Up back, Enter presses the focused button as a click would.
/// A frame shows which button it is; it goes when the mouse is used or what was on top closes.
/// </summary>
public sealed class ButtonFocus : Component, IRunsWhilePaused
{
    /// <summary>Scene value: the frame drawn round the focused button, on a canvas over every panel.</summary>
    public SceneObject? frame_;

    /// <summary>Scene value: how far the frame stands out from the button's edges, in canvas pixels.</summary>
    public float margin_ = 12f;

    private SceneObject? scope_;

    public Button? Focused { get; private set; }

    /// <summary>Moves the focus <paramref name="steps"/> buttons on in reading order; the first press lands on the first (or last) button.</summary>
    public void Step(int steps)
    {
        var scope = Scope(GameManager.Instance);
        if (scope == null)
        {
            Clear();
            return;
        }
        var order = FocusOrder.Of(scope);
        var from = ReferenceEquals(scope, scope_) ? Focused : null;
        scope_ = scope;
        Focused = FocusOrder.Step(order, from, steps);
        Place();
    }

    /// <summary>Presses the focused button; false when there is none, or it can no longer be pressed.</summary>
    public bool PressFocused()
    {
        if (!StillFocusable() || Focused is not { } button)
        {
            Clear();
            return false;
        }
        return button.Press();
    }

    public void Clear()
    {
        Focused = null;
        scope_ = null;
        frame_?.SetActive(false);
    }

    protected override void Update()
    {
        if (Focused == null)
        {
            return;
        }
        if (Engine.Input.MouseButtonDown || !StillFocusable())
        {
            Clear();
            return;
        }
        Place();
    }

    /// <summary>What the keys work on: the topmost question or panel, else the screen showing.</summary>
    private static SceneObject? Scope(GameManager gm)
    {
        if (gm.settingsMenu_ is { } settings)
        {
            if (settings.ConfirmOpen)
            {
                return settings.confirm_;
            }
            if (settings.IsOpen)
            {
                return settings.panel_;
            }
        }
        if (gm.pauseMenu_ is { } pause)
        {
            if (pause.HelpShown)
            {
                return pause.help_;
            }
            if (pause.IsOpen)
            {
                return pause.panel_;
            }
        }
        if (gm.myLevelsPage_ is { } mine)
        {
            if (mine.QuestionOpen)
            {
                return mine.question_!.overlay_;
            }
            if (mine.IsOpen)
            {
                return mine.panel_;
            }
        }
        return gm.activeLayer_ switch
        {
            VorelinLayer.HOME when gm.Layer_Home?.GetComponent<Home>()?.quitPanel_ is { ActiveSelf: true } quit => quit,
            VorelinLayer.HOME => gm.Layer_Home,
            VorelinLayer.LEVEL_SELECTION => gm.Layer_LevelSelector,
            VorelinLayer.EDITOR when gm.Layer_Editor?.GetComponent<Editor.EditorScreen>()?.leaveQuestion_ is { ActiveSelf: true } leave => leave,
            VorelinLayer.EDITOR => gm.Layer_Editor,
            VorelinLayer.GAME when gm.gameBehavior_?.endingPanel_ is { ActiveSelf: true } ending => ending,
            VorelinLayer.GAME => gm.Layer_Game,
            _ => null,
        };
    }

    // A panel that opened over the focus, or a button that went away or stopped answering, ends it.
    private bool StillFocusable() =>
        Focused is { } button && scope_ != null && ReferenceEquals(Scope(GameManager.Instance), scope_)
        && FocusOrder.Of(scope_).Contains(button);

    private void Place()
    {
        if (frame_ == null || Focused?.SceneObject is not { Transform: RectTransform rect } obj)
        {
            frame_?.SetActive(false);
            return;
        }
        var toCanvas = CanvasPlacement.LocalToCanvas(obj);
        var r = rect.Rect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), toCanvas);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), toCanvas);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var frameRect = frame_.RectTransform;
        frameRect.AnchorMin = frameRect.AnchorMax = Vector2.Zero;
        frameRect.AnchoredPosition = (min + max) / 2f;
        frameRect.SizeDelta = max - min + new Vector2(2f * margin_);
        frame_.SetActive(true);
    }
}
