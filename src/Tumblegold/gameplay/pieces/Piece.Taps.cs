using Tumblegold.Audio;
using Tumblegold.Core;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Physics;

namespace Tumblegold.Gameplay;

/// <summary>What a tap does to a piece: covers first (hard, then soft), then the block by its kind.</summary>
public sealed partial class Piece
{
    /// <summary>One tap, from the press events of the block's image.</summary>
    public void Tap()
    {
        // A broken piece has left play; nothing of it answers any more.
        if (!enabled_)
        {
            return;
        }
        var status = Manager.inGameStatus_;
        if (status != InGameStatus.PLAYING && !(status == InGameStatus.TUTORIAL && isTutorialPiece_))
        {
            return;
        }
        var game = Manager.gameBehavior_;
        if (game is { AcceptsTap: false })
        {
            return;
        }
        var before = (tapsLeft_, softCoverDestroyed_, hardCoverDestroyed_, enabled_);
        if (game is { destroyOneTap_: true })
        {
            TapInOneTapMode();
        }
        else
        {
            TapOneLayer();
        }
        game?.RecordTap(this, before != (tapsLeft_, softCoverDestroyed_, hardCoverDestroyed_, enabled_));
        // The tutorial's tap is an ordinary tap that also starts play. One-tap mode can still be running when
        // a level with a tutorial starts, so the tutorial must end after that kind of tap as well, or the level
        // would stay in the tutorial with its only answering piece gone.
        if (Manager.inGameStatus_ == InGameStatus.TUTORIAL)
        {
            isTutorialPiece_ = false;
            Manager.gameBehavior_?.EndTutorial();
        }
    }

    /// <summary>Removes both covers without a sound or effect and breaks the block, whatever its taps.</summary>
    public void DestroyCompletely()
    {
        if (!enabled_)
        {
            return;
        }
        if (hasSoftCover_)
        {
            softCoverDestroyed_ = true;
            softCoverImage_?.SceneObject.SetActive(false);
        }
        if (hasHardCover_)
        {
            hardCoverDestroyed_ = true;
            hardCoverImage_?.SceneObject.SetActive(false);
        }
        TapBasePiece(true);
    }

    /// <summary>Takes the broken piece out of play; its root and effect containers stay so the effects play on.</summary>
    public void DisablePiece()
    {
        foreach (var collider in SceneObject.GetComponents<Collider2D>())
        {
            collider.Enabled = false;
        }
        if (rigidBody2D_ != null)
        {
            // Switched off first so the body leaves the world now, not at the end of the frame: otherwise the
            // empty body would still fall for one step and carry the piece's effects with it.
            rigidBody2D_.Enabled = false;
            rigidBody2D_.Destroy();
            rigidBody2D_ = null;
        }
        var block = SceneObject.Find(BaseName);
        if (block != null && block.Parent == SceneObject)
        {
            block.Destroy();
        }
        else
        {
            Engine.Log.Warning($"Piece '{SceneObject}' has no child \"{BaseName}\"; its block stays on screen");
        }
        enabled_ = false;
    }

    /// <summary>Works on the block itself; <paramref name="completely"/> breaks it whatever its kind and taps.</summary>
    public void TapBasePiece(bool completely)
    {
        if (type_ == PieceType.STATIC)
        {
            Play(Manager.Hit_Metal_Clip_);
            if (!completely)
            {
                return;
            }
        }
        else if (type_ == PieceType.ROCK && tapsLeft_ > 1 && !completely)
        {
            Play(Manager.Hit_Rock_Clip_);
            ShowRockHitParticles();
            tapsLeft_--;
            SetSprites();
            return;
        }
        Play(type_ switch
        {
            PieceType.ROCK => Manager.break_Rock_Clip_,
            PieceType.WOODEN => Manager.break_Wood_Clip_,
            _ => At(Manager.break_Specific_Clip_, World),
        });
        ShowPieceBreakParticles();
        DisablePiece();
    }

    public void DestroyHardCover()
    {
        hardCoverDestroyed_ = true;
        hardCoverImage_?.SceneObject.SetActive(false);
        ShowHardCoverParticles();
        Play(At(Manager.break_HardCover_Clip_, World));
    }

    public void DestroySoftCover()
    {
        softCoverDestroyed_ = true;
        softCoverImage_?.SceneObject.SetActive(false);
        ShowSoftCoverParticles();
        Play(At(Manager.break_SoftCover_Clip_, World));
    }

    private void TapOneLayer()
    {
        if (HardCoverPresent)
        {
            DestroyHardCover();
        }
        else if (SoftCoverPresent)
        {
            DestroySoftCover();
        }
        else
        {
            TapBasePiece(false);
        }
    }

    /// <summary>Every piece that can break breaks at once; a static one loses its covers and only clanks.</summary>
    private void TapInOneTapMode()
    {
        if (type_ != PieceType.STATIC)
        {
            DestroyCompletely();
            return;
        }
        if (HardCoverPresent)
        {
            DestroyHardCover();
        }
        if (SoftCoverPresent)
        {
            DestroySoftCover();
        }
        TapBasePiece(false);
    }

    private static void Play(AudioClip? clip) => AudioManager.Instance?.PlaySound(clip, 1f);
}
