using Tumblegold.Gameplay;

namespace Tumblegold.Levels;

/// <summary>
/// Where a layout may place things, in the piece area's local units: between the side walls and from the
/// ground up to the top of the walls. Anything outside could never be seen or reached.
/// </summary>
public readonly record struct PlayArea(float MinX, float MaxX, float MinY, float MaxY)
{
    /// <summary>The area of the game screen, whose walls and ground every level is built between.</summary>
    public static PlayArea GameScreen { get; } = new(
        -GameScreenLayout.WallInnerX / GameScreenLayout.PieceAreaScale, GameScreenLayout.WallInnerX / GameScreenLayout.PieceAreaScale,
        GameScreenLayout.GroundTopY / GameScreenLayout.PieceAreaScale, (GameScreenLayout.WallHeight - 1f) / GameScreenLayout.PieceAreaScale);

    /// <summary>
    /// The same area from the top of the ground up: the piece area's origin is the ground's top, so nothing a
    /// player builds may reach below 0. What the editor and a shared file are held to.
    /// </summary>
    public static PlayArea AboveGround { get; } = GameScreen with { MinY = 0f };

    public bool Contains(float x, float y) => x >= MinX && x <= MaxX && y >= MinY && y <= MaxY;
}
