/*
 * Tells whether LevelSelector is sliding; MOVING blocks new moves until STOPPED returns.
 */
namespace Tumblegold.Selector;

public enum LevelSelectorStatus
{
    STOPPED = 0,
    MOVING = 1,
}
