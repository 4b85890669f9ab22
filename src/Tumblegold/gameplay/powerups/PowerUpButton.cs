using System.Collections;
using Tumblegold.Core;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using AudioManager = Tumblegold.Audio.AudioManager;

namespace Tumblegold.Gameplay;

/// <summary>
/// One power-up button: greyed while no video can pay for it, lit once one has loaded, and while its effect
/// runs a refilling icon with a sweeping clock hand and the whole seconds left.
/// </summary>
public sealed class PowerUpButton : Component
{
    private const float DisabledAlpha = 0.3f;

    /// <summary>An effect is running on this button.</summary>
    public bool inCooldown_;

    /// <summary>Presses are accepted.</summary>
    public bool isInteractable_;

    /// <summary>The button waits for a video to load in order to light itself.</summary>
    public bool checkAdLoaded_ = true;

    public double startTime_;

    public float cooldownTime_;

    /// <summary>Shown while the button is lit, hidden while it is greyed.</summary>
    public SceneObject? cooldownImage_;

    /// <summary>Refills from empty to full during the effect.</summary>
    public Image? image_;

    public Image? cooldownNumberImage_;

    /// <summary>The clock hand.</summary>
    public Image? bar_;

    /// <summary>The count last shown; set high when an effect starts so that its first count always shows.</summary>
    public int timeToShow_;

    public PowerUpType type_ = PowerUpType.NONE;

    private static GameManager Manager => GameManager.Instance;

    private static bool VideoLoaded => Ads.Ads.Instance is { rewardedIsLoaded_: true };

    protected override void OnActivate()
    {
        if (VideoLoaded)
        {
            Enable();
        }
        else
        {
            Disable();
        }
    }

    protected override void Update()
    {
        if (inCooldown_)
        {
            StepCooldown();
        }
        else if (checkAdLoaded_ && VideoLoaded)
        {
            Enable();
            checkAdLoaded_ = false;
        }
    }

    private void StepCooldown()
    {
        var elapsed = (float)(Engine.Clock.Time - startTime_);
        // A slot tuned to last no time ends on its first frame rather than dividing by zero.
        var f = cooldownTime_ > 0f ? elapsed / cooldownTime_ : 1f;
        if (image_ != null)
        {
            image_.FillAmount = f;
        }
        if (bar_ != null)
        {
            // One full clockwise turn, from straight up back to straight up.
            bar_.Transform.LocalRotation = 360f - 360f * f + 90f;
        }
        var n = (int)MathF.Ceiling(cooldownTime_ - elapsed);
        if (n < timeToShow_)
        {
            timeToShow_ = n;
            if (n <= 0)
            {
                cooldownNumberImage_?.SceneObject.SetActive(false);
            }
            else
            {
                ChangeCooldownNumber(n);
            }
        }
        if (f >= 1f)
        {
            AudioManager.Instance?.PlaySound(Manager.powerDown_Clip_, 1f);
            RestoreButton();
            if (!VideoLoaded)
            {
                Disable();
                checkAdLoaded_ = true;
            }
        }
    }

    /// <summary>Shows the seconds left; counts past the last digit keep the highest digit until they come within reach.</summary>
    public void ChangeCooldownNumber(int number)
    {
        cooldownNumberImage_?.SceneObject.SetActive(true);
        bar_?.SceneObject.SetActive(true);
        if (cooldownNumberImage_ != null)
        {
            var digits = Manager.numberSprites;
            cooldownNumberImage_.Sprite = digits.Length == 0 ? null : digits[Math.Clamp(number, 0, digits.Length - 1)];
            cooldownNumberImage_.Color = Color.White;
        }
    }

    /// <summary>Ends the effect at once: the button is whole again, and one-tap mode ends with the world's music back.</summary>
    public void RestoreButton()
    {
        cooldownNumberImage_?.SceneObject.SetActive(false);
        bar_?.SceneObject.SetActive(false);
        if (image_ != null)
        {
            image_.FillAmount = 1f;
        }
        inCooldown_ = false;
        var gm = Manager;
        if (type_ == PowerUpType.ONE_TAP_BREAK && gm.gameBehavior_ is { destroyOneTap_: true } game)
        {
            game.destroyOneTap_ = false;
            if (gm.inGameStatus_ == InGameStatus.PLAYING)
            {
                AudioManager.Instance?.PlayMusic(gm.GetWorldData(gm.currentWorld_.world_).musicClip_, 1f);
            }
        }
    }

    /// <summary>Starts the effect; the button keeps its look and stays pressable, so a second payment starts it over.</summary>
    public void StartPowerUpEffect(float cooldownTime)
    {
        timeToShow_ = 1000;
        cooldownTime_ = cooldownTime;
        startTime_ = Engine.Clock.Time;
        inCooldown_ = true;
        if (type_ == PowerUpType.ONE_TAP_BREAK)
        {
            StartRoutine(PlaySoundCoroutined(Manager.powerUp_Clip_));
            if (Manager.gameBehavior_ is { } game)
            {
                game.destroyOneTap_ = true;
            }
        }
    }

    public void Enable()
    {
        if (inCooldown_)
        {
            return;
        }
        isInteractable_ = true;
        cooldownImage_?.SetActive(true);
        image_?.Color = Color.White;
    }

    public void Disable()
    {
        if (inCooldown_)
        {
            return;
        }
        isInteractable_ = false;
        cooldownImage_?.SetActive(false);
        image_?.Color = Color.White.WithAlpha(DisabledAlpha);
    }

    /// <summary>Plays a clip one frame later, so that it does not fall in the same frame as the video's end.</summary>
    public IEnumerator PlaySoundCoroutined(AudioClip? clip)
    {
        yield return null;
        AudioManager.Instance?.PlaySound(clip, 1f);
    }
}
