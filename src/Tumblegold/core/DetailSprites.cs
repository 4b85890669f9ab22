using Tumblegold.Platform.Render;

namespace Tumblegold.Core;

/// <summary>The ornaments at the left and right of the game screen for one world.</summary>
public struct DetailSprites
{
    public Sprite? left_;

    public Sprite? right_;
}
