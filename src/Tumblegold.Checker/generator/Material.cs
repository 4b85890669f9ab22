namespace Tumblegold.Checker;

/// <summary>A piece's material as the layout format numbers it.</summary>
public enum Material
{
    /// <summary>The world's own block: forest wood, ice or sandstone, each with its world's grip.</summary>
    WorldSpecific = 0,
    Wooden = 1,

    /// <summary>Takes 1 to 3 taps.</summary>
    Rock = 2,

    /// <summary>Never moves and never breaks: the tower has to come down around it.</summary>
    Metal = 3,
}
