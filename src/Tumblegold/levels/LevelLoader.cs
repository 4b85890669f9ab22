using Tumblegold.Platform.Scene;

namespace Tumblegold.Levels;

/// <summary>The level catalogue, read once at start-up and joined with each level's saved progress.</summary>
public sealed class LevelLoader : Component
{
    /// <summary>The levels in catalogue order; entry i has index i.</summary>
    public List<Level> levels_ = [];
}
