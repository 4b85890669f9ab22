namespace Tumblegold.Checker;

/// <summary>How hard a generated level is meant to be: it sets the size of the towers tried and the share of players' attempts that may win it with three stars.</summary>
public enum Difficulty
{
    Easy,
    Medium,
    Hard,
}

/// <summary>What a level of each difficulty must show under the player model, and how big its towers are.</summary>
public static class DifficultyBands
{
    /// <summary>The players' three-star share a proved level lies within (both ends included).</summary>
    public static (double Min, double Max) ThreeStarShare(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => (0.70, 0.95),
        Difficulty.Medium => (0.35, 0.70),
        _ => (0.05, 0.35),
    };

    /// <summary>Pieces a candidate of this difficulty is built with, at least and at most.</summary>
    public static (int Min, int Max) Pieces(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => (4, 8),
        Difficulty.Medium => (6, 13),
        _ => (9, 20),
    };

    public static string Name(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => "easy",
        Difficulty.Medium => "medium",
        _ => "hard",
    };

    public static bool TryParse(string text, out Difficulty difficulty)
    {
        foreach (var d in Enum.GetValues<Difficulty>())
        {
            if (string.Equals(Name(d), text, StringComparison.OrdinalIgnoreCase))
            {
                difficulty = d;
                return true;
            }
        }
        difficulty = default;
        return false;
    }
}
