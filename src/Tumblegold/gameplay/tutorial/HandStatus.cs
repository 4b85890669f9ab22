namespace Tumblegold.Gameplay;

/// <summary>Where the tutorial hand is in its little act: gliding to the piece, or pressing it.</summary>
public enum HandStatus
{
    MOVING = 0,
    CLICKING = 1,
}
