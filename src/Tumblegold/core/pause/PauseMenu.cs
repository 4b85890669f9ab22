using Tumblegold.Platform.Scene;

namespace Tumblegold.Core;

/// <summary>
/// The pause of a level and the help over it. Pausing stops the engine's clock, so the fall, the countdown,
/// the fades, the ad timers and the music all hold and resume exactly where they were. A window that loses
/// focus or is minimised pauses a level too, and stays paused until the player resumes it.
/// </summary>
public sealed class PauseMenu : Component, IRunsWhilePaused
{
    /// <summary>Scene value: the panel with resume, restart, levels and help.</summary>
    public SceneObject? panel_;

    /// <summary>Scene value: the list of keys.</summary>
    public SceneObject? help_;

    public bool IsOpen => panel_ is { ActiveSelf: true };

    public bool HelpShown => help_ is { ActiveSelf: true };

    /// <summary>A level can be paused from its opening pan until it ends; a screen change already under way goes first.</summary>
    public static bool CanPause(GameManager gm) =>
        gm.activeLayer_ == VorelinLayer.GAME && gm.fade_ is not { ActiveSelf: true }
        && gm.inGameStatus_ is InGameStatus.STARTING or InGameStatus.TUTORIAL or InGameStatus.PLAYING;

    protected override void Update()
    {
        if (!Engine.Display.Focused && !IsOpen && CanPause(GameManager.Instance))
        {
            Open();
        }
    }

    public void Open()
    {
        if (IsOpen || !CanPause(GameManager.Instance))
        {
            return;
        }
        Engine.Pause();
        panel_?.SetActive(true);
    }

    public void Resume()
    {
        if (!IsOpen)
        {
            return;
        }
        help_?.SetActive(false);
        panel_?.SetActive(false);
        Engine.Resume();
    }

    public void Restart()
    {
        if (!IsOpen)
        {
            return;
        }
        Resume();
        GameManager.Instance.gameBehavior_?.PressRestartButton();
    }

    public void LeaveToLevels()
    {
        if (!IsOpen)
        {
            return;
        }
        Resume();
        GameManager.Instance.PressLevelSelectionButton();
    }

    /// <summary>Shows or hides the key list; over a level in play it pauses first, so nothing moves under it.</summary>
    public void ToggleHelp()
    {
        if (help_ == null)
        {
            return;
        }
        if (HelpShown)
        {
            help_.SetActive(false);
            return;
        }
        Open();
        help_.SetActive(true);
    }

    public void HideHelp() => help_?.SetActive(false);
}
