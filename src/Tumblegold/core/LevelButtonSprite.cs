using Tumblegold.Platform.Render;

namespace Tumblegold.Core;

/// <summary>The level-button backgrounds of one world, for a locked and for an open level.</summary>
public struct LevelButtonSprite
{
    public Sprite? lockedSprite_;

    public Sprite? unlockedSprite_;
}
