using System.Numerics;

namespace Tumblegold.Gameplay;

/// <summary>The tutorial's choice of piece: the one nearest the gold container.</summary>
public sealed partial class Game
{
    /// <summary>Marks the piece nearest the container (the earlier one on a tie) as the tutorial piece and gives its world position.</summary>
    public Vector2 GetPieceClosestToGoldWorldPosition()
    {
        if (pieceContainer_ == null || goldContainer_ == null)
        {
            return Vector2.Zero;
        }
        var g = goldContainer_.Transform.Position;
        Piece? best = null;
        var bestDistance = float.MaxValue;
        foreach (var child in pieceContainer_.Owner.Children)
        {
            if (child.GetComponent<Piece>() is not { } piece)
            {
                continue;
            }
            var d = Vector2.Distance(g, child.Transform.Position);
            if (best == null || d < bestDistance)
            {
                (best, bestDistance) = (piece, d);
            }
        }
        if (best == null)
        {
            return Vector2.Zero;
        }
        best.isTutorialPiece_ = true;
        return best.Transform.Position;
    }
}
