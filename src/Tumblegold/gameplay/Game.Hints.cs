using System.Globalization;
using Tumblegold.Core;
using Tumblegold.Levels;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Gameplay;

/// <summary>
/// Hints for a level the player keeps losing: for coins, the tutorial hand shows the next tap of a proven
/// three-star solution that begins with the taps made so far. When no solution begins that way the hint says
/// so and offers a restart, and takes nothing.
/// </summary>
public sealed partial class Game
{
    /// <summary>The store's count of hints bought; each one is kept under <see cref="HintKeyPrefix"/> and its number.</summary>
    public const string HintsBoughtKey = "HintsBought";

    public const string HintKeyPrefix = "HINT_";

    /// <summary>Scene value: the coins a hint costs.</summary>
    public int hintPrice_ = 15;

    /// <summary>Scene value: lost attempts on a level before its hint is offered.</summary>
    public int lossesBeforeHint_ = 2;

    public SceneObject? hintButton_;

    public Platform.UI.Label? hintPriceText_;

    /// <summary>The panel saying no proven solution goes on from the taps made, with a restart.</summary>
    public SceneObject? noHintPanel_;

    public Notice? notice_;

    /// <summary>The hand showing the hint bought, until the next tap that changes a piece.</summary>
    public SceneObject? hintHand_;

    private ProvenSolutions? solutions_;

    /// <summary>
    /// Results lost on the current level, read as it is built. Unlike its trials, a restart or a level left
    /// does not count: a player who gives up early has not yet shown that they are stuck.
    /// </summary>
    public int lossesOnLevel_;

    /// <summary>A level of the catalogue (only those have proven solutions) lost often enough, in play, and not a replay.</summary>
    public bool HintOffered =>
        Manager.inGameStatus_ == InGameStatus.PLAYING && !Replaying && !Manager.testPlay_ && lossesOnLevel_ >= lossesBeforeHint_
        && Manager.currentLevel_ is { IsOwn: false };

    /// <summary>The taps a test-play shows with the hand, one after another while the player follows them; null shows none.</summary>
    public IReadOnlyList<int>? shownSolution_;

    private void UpdateShownSolution()
    {
        if (shownSolution_ is not { } solution || hintHand_ != null || Manager.inGameStatus_ != InGameStatus.PLAYING)
        {
            return;
        }
        var made = madeTaps_.Count;
        // A tap off the solution ends the show: the hand would point into a level it no longer knows.
        if (made < solution.Count && madeTaps_.SequenceEqual(solution.Take(made)) && PieceAt(solution[made]) is { } piece)
        {
            ShowHint(piece);
        }
    }

    /// <summary>The store key of a level's count of lost results.</summary>
    public static string LossesKey(int world, string code) =>
        string.Create(CultureInfo.InvariantCulture, $"LOSSES_{world}_{code}");

    private void ReadLosses(Level level) =>
        lossesOnLevel_ = Math.Max(0, Engine.Store.GetInt(LossesKey((int)level.world_, level.code_)));

    /// <summary>Counts a lost result; written with the attempt that lost it.</summary>
    private void CountLoss(Level level)
    {
        lossesOnLevel_ = (int)Math.Min((long)lossesOnLevel_ + 1, LevelProgress.MaxTrials);
        Engine.Store.SetInt(LossesKey((int)level.world_, level.code_), lossesOnLevel_);
    }

    /// <summary>The proven solutions, read on first use; a missing file leaves every level without a hint.</summary>
    public ProvenSolutions Solutions
    {
        get
        {
            if (solutions_ == null)
            {
                var text = Engine.Resources.LoadText(ProvenSolutions.Resource);
                if (text == null)
                {
                    Engine.Log.Error($"The proven solutions ({ProvenSolutions.Resource}) are missing: no level has a hint");
                }
                solutions_ = ProvenSolutions.Parse(text ?? "", line => Engine.Log.Error($"Proven solutions: {line}; it gives no hint"));
            }
            return solutions_;
        }
        set => solutions_ = value;
    }

    public void PressHintButton()
    {
        var gm = Manager;
        if (!HintOffered || hintHand_ != null || gm.currentLevel_ is not { } level)
        {
            return;
        }
        var next = Solutions.NextTap((int)level.world_, level.code_, madeTaps_);
        if (next is not { } entry || PieceAt(entry) is not { } piece)
        {
            noHintPanel_?.SetActive(true);
            return;
        }
        if (gm.coins_ < hintPrice_)
        {
            notice_?.Show(Text("hint_too_few_coins").Replace("{0}", hintPrice_.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            Audio.AudioManager.Instance?.PlaySound(gm.Hit_Metal_Clip_, 1f);
            return;
        }
        BuyHint(level, entry);
        ShowHint(piece);
    }

    /// <summary>The coins, the count and the hint's own record go to the store in one commit.</summary>
    private void BuyHint(Level level, int entry)
    {
        var gm = Manager;
        var store = Engine.Store;
        var record = string.Create(CultureInfo.InvariantCulture,
            $"{(int)level.world_}-{level.code_}#{madeTaps_.Count}#{entry}#{hintPrice_}");
        using (store.Batch())
        {
            gm.AddCoins(-hintPrice_);
            var bought = store.GetInt(HintsBoughtKey) + 1;
            store.SetInt(HintsBoughtKey, bought);
            store.SetString(HintKeyPrefix + bought.ToString(CultureInfo.InvariantCulture), record);
            store.Flush();
        }
        SetText(coinLabelText_, gm.coins_);
        Ads.FirebaseManager.Instance?.FirebaseEvent("PistaComprada", record.Replace('#', '-'));
    }

    private void ShowHint(Piece piece)
    {
        if (tutorialHandPrefab_ == null || tutorialContainer_ == null)
        {
            return;
        }
        tutorialContainer_.Owner.SetActive(true);
        hintHand_ = Scene.Instantiate(tutorialHandPrefab_, tutorialContainer_.Owner);
        hintHand_.GetComponent<TutorialHand>()?.aim_ = piece;
        Audio.AudioManager.Instance?.PlaySound(Manager.tick_Clip, 1f);
    }

    /// <summary>The hinted tap (or any other that changed a piece) was made, or the level was built again.</summary>
    private void EndHint()
    {
        if (hintHand_ == null)
        {
            return;
        }
        hintHand_.Destroy();
        hintHand_ = null;
        tutorialContainer_?.Owner.SetActive(false);
    }

    /// <summary>"Restart" on the no-hint panel.</summary>
    public void RestartFromNoHint()
    {
        noHintPanel_?.SetActive(false);
        PressRestartButton();
    }

    public void CloseNoHint() => noHintPanel_?.SetActive(false);

    /// <summary>The button shows only where a hint is offered; it follows the level's state every frame.</summary>
    private void UpdateHintButton()
    {
        // A hint on show keeps its button out of the way: the hand may point anywhere in the level.
        var offered = HintOffered && hintHand_ == null;
        if (hintButton_ != null && hintButton_.ActiveSelf != offered)
        {
            hintButton_.SetActive(offered);
        }
        if (offered && hintPriceText_ != null)
        {
            hintPriceText_.Text = hintPrice_.ToString(CultureInfo.InvariantCulture);
        }
    }
}
