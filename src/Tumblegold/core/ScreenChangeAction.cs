namespace Tumblegold.Core;

/// <summary>What a fade does when it fully covers the screen.</summary>
public enum ScreenChangeAction
{
    HOME = 0,
    LEVEL_SELECTOR = 1,
    GAME = 2,
    NEXT_LEVEL = 3,
    GAME_OVER = 4,
    EDITOR = 5,
}
