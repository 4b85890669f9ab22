using System.Globalization;
using Tumblegold.Core;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>The power-up slots of the level screen: what each shows, and what a press and a paid video start.</summary>
public sealed partial class Game
{
    /// <summary>Dresses each slot's button from the game manager's power-ups; an empty slot has no button.</summary>
    public void SetUpPowerUps()
    {
        var gm = Manager;
        for (var j = 0; j < gm.POWER_UPS_AMOUNT && j < gm.powerUps_.Length; j++)
        {
            if (GetPowerUpObj(j) is not { } button)
            {
                continue;
            }
            var p = gm.powerUps_[j];
            if (p.type_ == PowerUpType.NONE)
            {
                button.SetActive(false);
                continue;
            }
            button.SetActive(true);
            button.GetComponent<Image>()?.Sprite = p.sprite_;
            button.Find("CooldownImage")?.GetComponent<Image>()?.Sprite = p.sprite_;
            button.Find("Text")?.GetComponent<Label>()?.Text = p.coinsToUse_.ToString(CultureInfo.InvariantCulture);
            button.GetComponent<PowerUpButton>()?.type_ = p.type_;
        }
    }

    /// <summary>A press on a slot asks for a video; only the one-tap power has one to ask for.</summary>
    public void PressPowerUpButton(int index)
    {
        var gm = Manager;
        if (GetPowerUpObj(index)?.GetComponent<PowerUpButton>() is not { isInteractable_: true }
            || gm.inGameStatus_ != InGameStatus.PLAYING || Replaying || index < 0 || index >= gm.powerUps_.Length)
        {
            return;
        }
        if (gm.powerUps_[index].type_ == PowerUpType.ONE_TAP_BREAK)
        {
            gm.ShowRewardedVideo(Rewards.DESTROY_ONE_TAP);
        }
    }

    /// <summary>A paid video starts the slot's effect, and the one-tap power brings its own music a frame later.</summary>
    public void InitPowerUpEffect(int index)
    {
        var gm = Manager;
        if (index < 0 || index >= gm.powerUps_.Length)
        {
            return;
        }
        var p = gm.powerUps_[index];
        GetPowerUpObj(index)?.GetComponent<PowerUpButton>()?.StartPowerUpEffect(p.coolDownTime_);
        if (p.type_ == PowerUpType.ONE_TAP_BREAK)
        {
            RecordOneTapBreak();
            StartRoutine(PlayMusicCoroutined(gm.introBackgroundMusicClip_));
        }
    }

    public SceneObject? GetPowerUpObj(int index) => index switch
    {
        0 => powerUp_1_,
        1 => powerUp_2_,
        _ => powerUp_3_,
    };
}
