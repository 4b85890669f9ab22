using System.Globalization;

namespace Tumblegold.Checker;

/// <summary>
/// The day's level: the seed is the calendar date, the world and the difficulty follow the weekday, easy at
/// the start of the week and hard at the weekend. The three worlds take turns from Monday on, so each meets
/// every difficulty over three weeks.
/// </summary>
public static class DailyLevel
{
    public static GenerationRequest For(DateOnly date)
    {
        var seed = int.Parse(date.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        var fromMonday = ((int)date.DayOfWeek + 6) % 7;
        var world = (fromMonday + WeekTurn(date)) % 3;
        return new GenerationRequest(seed, world, DifficultyOf(date.DayOfWeek));
    }

    public static Difficulty DifficultyOf(DayOfWeek day) => day switch
    {
        DayOfWeek.Monday or DayOfWeek.Tuesday => Difficulty.Easy,
        DayOfWeek.Saturday or DayOfWeek.Sunday => Difficulty.Hard,
        _ => Difficulty.Medium,
    };

    /// <summary>Seven days share a remainder with three worlds, so each week starts one world on: a weekday is not tied to one world for ever.</summary>
    private static int WeekTurn(DateOnly date) => date.DayNumber / 7 % 3;
}
