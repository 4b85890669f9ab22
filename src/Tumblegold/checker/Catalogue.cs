namespace Tumblegold.Checker;

/// <summary>The shipped level catalogue, as the game's own level loader reads it at start-up.</summary>
public static class Catalogue
{
    private static List<CatalogueLevel>? levels;
    private static List<int>? gates;

    /// <summary>Every level in catalogue order.</summary>
    public static IReadOnlyList<CatalogueLevel> Levels()
    {
        Load();
        return levels!;
    }

    /// <summary>The stars that open each world, in world order (the first is open from the start).</summary>
    public static IReadOnlyList<int> Gates()
    {
        Load();
        return gates!;
    }

    /// <summary>The layout of a catalogue level, or null when the catalogue has no such level.</summary>
    public static string? Layout(LevelSource level) => Levels().FirstOrDefault(l => l.Level == level)?.Layout;

    private static void Load()
    {
        if (levels != null)
        {
            return;
        }
        using var run = new GameRun(new LevelSource(0, "1"));
        gates = [.. run.Manager.worlds_.Select(w => w.starsToUnlock_)];
        levels = [.. run.Manager.levelLoader_!.levels_.Select(l => new CatalogueLevel(new LevelSource((int)l.world_, l.code_), l.levelInfo_))];
    }
}
