using System.Globalization;
using Tumblegold.Core;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Gameplay;

/// <summary>
/// The taps of the attempt being played, counted in physics steps from the level's build, and the replay of a
/// finished attempt: a fresh build of the level given the same taps at the same steps. During a replay the
/// player's taps, power-ups and restarts are ignored; leaving still works.
/// </summary>
public sealed partial class Game
{
    /// <summary>The store key of a level's last finished attempt, in a replay file's text form.</summary>
    public const string LastAttemptKeyPrefix = "REPLAY_";

    private readonly List<ReplayTap> attemptTaps_ = [];

    /// <summary>The entries of the taps that changed a piece, in order: what the hints compare with the proven solutions.</summary>
    private readonly List<int> madeTaps_ = [];

    private long attemptStartStep_;

    /// <summary>The replay the next build of the level plays, set just before it.</summary>
    private Replay? pendingReplay_;

    private int replayNext_;

    private bool feedingReplay_;

    /// <summary>The replay being played, or null during a player's own attempt.</summary>
    public Replay? replay_;

    /// <summary>The last finished attempt of this game (or the replay file it was opened with): what "watch again" plays.</summary>
    public Replay? lastAttempt_;

    /// <summary>Shown while a replay plays.</summary>
    public SceneObject? replayBadge_;

    /// <summary>The end panels' "watch again" and "save" buttons.</summary>
    public SceneObject? replayButtons_;

    public bool Replaying => replay_ != null;

    public IReadOnlyList<int> MadeTaps => madeTaps_;

    /// <summary>Physics steps the level has run since it was built.</summary>
    public long AttemptStep => Scene.Physics.Steps - attemptStartStep_;

    /// <summary>A fresh build starts a fresh attempt: a replay asked for just before, or the player's own.</summary>
    private void BeginAttempt(Levels.Level level)
    {
        ReadLosses(level);
        attemptTaps_.Clear();
        madeTaps_.Clear();
        attemptStartStep_ = Scene.Physics.Steps;
        replay_ = pendingReplay_;
        pendingReplay_ = null;
        replayNext_ = 0;
        replayBadge_?.SetActive(replay_ != null);
        replayButtons_?.SetActive(false);
    }

    /// <summary>False for a player's tap during a replay, which must not change what the replay shows.</summary>
    public bool AcceptsTap => !Replaying || feedingReplay_;

    /// <summary>A tap reached a piece; <paramref name="changed"/> says whether it broke or cracked anything.</summary>
    public void RecordTap(Piece piece, bool changed)
    {
        attemptTaps_.Add(new ReplayTap(AttemptStep, piece.entry_));
        if (changed)
        {
            madeTaps_.Add(piece.entry_);
            RestartSettling();
            EndHint();
        }
    }

    /// <summary>A one-tap-break power-up started: later taps break whole pieces, so a replay has to start it at the same step.</summary>
    public void RecordOneTapBreak()
    {
        if (!Replaying)
        {
            attemptTaps_.Add(new ReplayTap(AttemptStep, ReplayTap.OneTapBreak));
        }
    }

    /// <summary>
    /// The attempt has ended: it becomes the level's last attempt, kept in the store for the next launch as well
    /// (with the loss, if it lost), and the end bar offers to watch it again.
    /// </summary>
    public void KeepAttempt()
    {
        if (Replaying || Manager.currentLevel_ is not { } level)
        {
            return;
        }
        lastAttempt_ = new Replay((int)level.world_, level.code_, Replay.HashLayout(level.levelInfo_), [.. attemptTaps_], goldInside_, gatheredStars_);
        if (gatheredStars_ == 0)
        {
            CountLoss(level);
        }
        Engine.Store.SetString(LastAttemptKey((int)level.world_, level.code_), lastAttempt_.Format());
        Engine.Store.Flush();
        ShowReplayButtons();
    }

    public static string LastAttemptKey(int world, string code) =>
        string.Create(CultureInfo.InvariantCulture, $"{LastAttemptKeyPrefix}{world}_{code}");

    /// <summary>"Watch again": the level is built afresh and the last attempt's taps are played into it.</summary>
    public void PressWatchAgainButton()
    {
        if (lastAttempt_ is not { } replay || Manager.inGameStatus_ != InGameStatus.ENDING)
        {
            return;
        }
        Play(replay);
    }

    /// <summary>The next build of the level (when its screen shows) plays <paramref name="replay"/>.</summary>
    public void QueueReplay(Replay replay) => pendingReplay_ = replay;

    /// <summary>Builds the current level afresh and plays <paramref name="replay"/> into it.</summary>
    public void Play(Replay replay)
    {
        pendingReplay_ = replay;
        Manager.RestorePowerUps();
        Manager.StopCountdown();
        Audio.AudioManager.Instance?.PlaySound(Manager.tick_Clip, 1f);
        InitGame();
    }

    /// <summary>
    /// Hands the replay's taps that are due to the start of the next tick, where the player's own taps arrived
    /// (before that tick's physics step), so each lands on the same step as in the attempt.
    /// </summary>
    private void FeedReplay()
    {
        if (replay_ is not { } replay || Manager.inGameStatus_ == InGameStatus.ENDING)
        {
            return;
        }
        var step = AttemptStep;
        while (replayNext_ < replay.Taps.Count && replay.Taps[replayNext_].Step <= step)
        {
            var tap = replay.Taps[replayNext_++];
            Engine.MainThread.Post(() => PlayReplayTap(replay, tap));
        }
    }

    private void PlayReplayTap(Replay replay, ReplayTap tap)
    {
        if (!ReferenceEquals(replay_, replay) || Manager.activeLayer_ != VorelinLayer.GAME)
        {
            // The player left or the level was built again meanwhile.
            return;
        }
        if (tap.Entry == ReplayTap.OneTapBreak)
        {
            InitPowerUpEffect(0);
            return;
        }
        if (PieceAt(tap.Entry) is not { } piece)
        {
            Engine.Log.Warning($"Replay of level {replay.Level}: step {tap.Step} taps entry {tap.Entry}, which is no piece of the level");
            return;
        }
        feedingReplay_ = true;
        try
        {
            piece.Tap();
        }
        finally
        {
            feedingReplay_ = false;
        }
    }

    /// <summary>The piece built from a layout entry, if it is still in play.</summary>
    public Piece? PieceAt(int entry)
    {
        if (pieceContainer_ == null)
        {
            return null;
        }
        foreach (var child in pieceContainer_.Owner.Children)
        {
            if (!child.IsDestroyed && child.GetComponent<Piece>() is { } piece && piece.entry_ == entry)
            {
                return piece;
            }
        }
        return null;
    }

    /// <summary>The end of a replay: its result shows as the attempt's did, and nothing of it is paid or stored.</summary>
    /// <param name="lost">The replay ended lost whatever the gold inside (it came to a dead end).</param>
    public void ShowReplayResult(bool lost)
    {
        var gm = Manager;
        if (lost)
        {
            Audio.AudioManager.Instance?.PlaySound(gm.countdownEnd_FAIL_Clip_, 1f);
            LoseAnimation_?.SetActive(true);
        }
        else
        {
            gm.RestorePowerUps();
            SetGatheredStarsAndCoins();
            Audio.AudioManager.Instance?.PlaySound(gm.countdownEnd_SUCCESS_Clip_, 1f);
            characterAnimator_?.SetBool("success", true);
            ShowWin();
            DestroyRemainingPieces();
        }
        // A replay pays nothing, so it offers nothing to triple.
        triplicarBoton_?.SetActive(false);
        ShowReplayButtons();
        if (replay_ is { } replay && (replay.Gold, replay.Stars) != (goldInside_, gatheredStars_))
        {
            Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Replay of level {replay.Level} ended with {goldInside_} gold and {gatheredStars_} stars; the attempt had {replay.Gold} and {replay.Stars}"));
        }
    }

    /// <summary>A finished attempt (or replay) can be watched again and saved, from the end bar as it rises.</summary>
    private void ShowReplayButtons() => replayButtons_?.SetActive(lastAttempt_ != null);
}
