namespace Tumblegold.Core;

/// <summary>The state of the level being played.</summary>
public enum InGameStatus
{
    STARTING = 0,
    TUTORIAL = 1,
    PLAYING = 2,
    ENDING = 3,
    DO_NOTHING = 4,
}
