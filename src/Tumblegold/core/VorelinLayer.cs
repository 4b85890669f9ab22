namespace Tumblegold.Core;

/// <summary>The top-level screen.</summary>
public enum VorelinLayer
{
    HOME = 0,
    LEVEL_SELECTION = 1,
    GAME = 2,
    GAMEOVER = 3,
    RATE = 4,

    /// <summary>The level editor, reached from the home screen's "Create".</summary>
    EDITOR = 5,
}
