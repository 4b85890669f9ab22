using Tumblegold.Checker;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Gameplay;

/// <summary>
/// An attempt that can no longer be won ends as lost, so that the player never has to guess that it is over:
/// everything has come to rest with the chest up and nothing left to break, or the gold spilt leaves too
/// little in play for one star.
/// </summary>
public sealed partial class Game
{
    /// <summary>Set from the level's start, and again by every tap that breaks or cracks something.</summary>
    private readonly SettleRule settle_ = new();

    /// <summary>A gold piece was lost this attempt: only then can the gold in play fall short of a star.</summary>
    private bool goldLost_;

    /// <summary>Why the attempt ended before its countdown decided it; <see cref="DeadEnd.None"/> otherwise.</summary>
    public DeadEnd deadEnd_;

    /// <summary>
    /// Whether the attempt being played can still be won; called once a tick during play. The bodies are only
    /// looked at once no piece is left to tap, so a tick of ordinary play pays one pass over the pieces.
    /// </summary>
    public DeadEnd FindDeadEnd()
    {
        var gm = Manager;
        if (goldLost_ && goldInGame_ < gm.neededGold_S1)
        {
            return DeadEnd.GoldOutOfReach;
        }
        if (gm.inCountdown_ || AnyPieceLeftToTap())
        {
            return DeadEnd.None;
        }
        var (speed, spin) = FastestBody();
        settle_.Observe(speed, spin);
        return settle_.Settled ? DeadEnd.AtRest : DeadEnd.None;
    }

    /// <summary>A gold piece has left play for good.</summary>
    public void LoseGoldPiece()
    {
        goldInGame_ -= 1;
        goldLost_ = true;
    }

    /// <summary>Whether some piece could still be broken by taps (a static block never is).</summary>
    public bool AnyPieceLeftToTap()
    {
        if (pieceContainer_ == null)
        {
            return false;
        }
        // Indexed, not enumerated: this runs every tick of play and must not allocate.
        var children = pieceContainer_.Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<Piece>() is { LeftToTap: true })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The fastest moving body of the level (whole pieces, the container, gold in play): its speed (m/s) and spin (degrees/s).</summary>
    public (float Speed, float Spin) FastestBody()
    {
        float speed = 0f, spin = 0f;
        if (pieceContainer_ != null)
        {
            Fastest(pieceContainer_.Owner, ref speed, ref spin);
        }
        if (gold_ != null)
        {
            Fastest(gold_, ref speed, ref spin);
        }
        return (speed, spin);
    }

    private static void Fastest(SceneObject parent, ref float speed, ref float spin)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy && child.GetComponent<Rigidbody2D>() is { BodyType: BodyType.Dynamic } body
                && child.GetComponent<Piece>() is null or { enabled_: true })
            {
                speed = Math.Max(speed, body.Velocity.Length());
                spin = Math.Max(spin, Math.Abs(body.AngularVelocity));
            }
        }
    }

    /// <summary>A fresh build, or a tap that changed a piece: the level has to come to rest again from here.</summary>
    private void RestartSettling() => settle_.Restart();

    private void BeginDeadEndWatch()
    {
        settle_.Restart();
        goldLost_ = false;
        deadEnd_ = DeadEnd.None;
    }
}
