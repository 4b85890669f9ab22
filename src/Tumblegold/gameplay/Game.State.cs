using System.Globalization;
using Tumblegold.Core;

namespace Tumblegold.Gameplay;

/// <summary>The level's state and the display of the gold resting in the container.</summary>
public sealed partial class Game
{
    private static GameManager Manager => GameManager.Instance;

    protected override void Update()
    {
        if (Manager.inGameStatus_ is InGameStatus.STARTING or InGameStatus.TUTORIAL or InGameStatus.PLAYING)
        {
            UpdateGameInfo();
        }
        FeedReplay();
        UpdateHintButton();
        UpdateShownSolution();
    }

    /// <summary>The gold label, and the stars the gold now inside would earn.</summary>
    public void UpdateGameInfo()
    {
        if (goldInsideText_ != null)
        {
            goldInsideText_.Text = goldInside_.ToString(CultureInfo.InvariantCulture);
        }
        S1_?.SetActive(goldInside_ >= Manager.neededGold_S1);
        S2_?.SetActive(goldInside_ >= Manager.neededGold_S2);
        S3_?.SetActive(goldInside_ >= Manager.neededGold_S3);
    }

    /// <summary>The end of the opening pan: the tutorial on a first level never won, else play with the power-up bar.</summary>
    public void SetPlayingStatus()
    {
        TellChestGoalOnce();
        if (hasTutorial_)
        {
            SetTutorialStatus();
            return;
        }
        Manager.inGameStatus_ = InGameStatus.PLAYING;
        // A replay shows the bar too: a power-up it replays runs its clock there, and presses on it are ignored.
        // A test-play is the bare level its maker built: power-ups would cost coins and bend the result.
        if (!Manager.DISABLE_POWERUPS && !Manager.testPlay_)
        {
            powerUps_?.SetActive(true);
        }
    }

    public void SetTutorialStatus()
    {
        Manager.inGameStatus_ = InGameStatus.TUTORIAL;
        if (tutorialHandPrefab_ != null && tutorialContainer_ != null)
        {
            tutorialHand_ = Scene.Instantiate(tutorialHandPrefab_, tutorialContainer_.Owner);
        }
        tutorialContainer_?.Owner.SetActive(true);
    }

    /// <summary>The tutorial piece was tapped: the hand goes and play begins.</summary>
    public void EndTutorial()
    {
        if (tutorialHand_ != null)
        {
            tutorialHand_.Destroy();
            tutorialHand_ = null;
        }
        tutorialContainer_?.Owner.SetActive(false);
        hasTutorial_ = false;
        SetPlayingStatus();
    }

    /// <summary>The countdown has run out: the level ends and the power-up bar goes.</summary>
    public void SetEndingStatus()
    {
        Manager.inGameStatus_ = InGameStatus.ENDING;
        powerUps_?.SetActive(false);
    }
}
