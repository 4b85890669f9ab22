using System.Numerics;

namespace Tumblegold.Gameplay;

/// <summary>Where the game screen's world stands, in metres: the ground, the walls and the drawing orders.</summary>
internal static class GameScreenLayout
{
    /// <summary>
    /// The top of the ground, in world metres. The camera starts a level at height 0 and ends it gliding
    /// down to -1, so the ground sits this far below: a strip of it shows at the bottom of the screen, and
    /// more of it at the end of a level.
    /// </summary>
    public const float GroundTopY = -4.0f;

    /// <summary>One local unit of the piece area is one centimetre.</summary>
    public const float PieceAreaScale = 0.01f;

    /// <summary>The inner faces of the side walls; the camera shows 3 m either side of the middle.</summary>
    public const float WallInnerX = 2.8f;
    public const float WallWidth = 0.6f;
    public const float WallHeight = 30f;
    public const float WallTile = 0.6f;

    public static readonly Vector2 GroundSize = new(8f, 2.4f);

    // The ground art's grass line sits a little below the top of its picture.
    public const float GroundImageCentreY = -1.1f;

    public const int SkyOrder = -100;
    public const int ScenerySortingOrder = 5;
    public const int TutorialOrder = 90;
    public const int HudOrder = 100;
    public const int PowerUpOrder = 105;
    public const int CountdownOrder = 110;
    public const int EndOrder = 120;
    public const int LeaveOrder = 125;
}
