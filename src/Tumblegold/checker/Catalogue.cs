namespace Tumblegold.Checker;

/// <summary>The shipped level catalogue, as the game's own level loader reads it at start-up.</summary>
public static class Catalogue
{
    private static List<CatalogueLevel>? levels;

    /// <summary>Every level in catalogue order.</summary>
    public static IReadOnlyList<CatalogueLevel> Levels()
    {
        if (levels == null)
        {
            using var run = new GameRun(new LevelSource(0, "1"));
            levels = [.. run.Manager.levelLoader_!.levels_.Select(l => new CatalogueLevel(new LevelSource((int)l.world_, l.code_), l.levelInfo_))];
        }
        return levels;
    }

    /// <summary>The layout of a catalogue level, or null when the catalogue has no such level.</summary>
    public static string? Layout(LevelSource level) => Levels().FirstOrDefault(l => l.Level == level)?.Layout;
}
