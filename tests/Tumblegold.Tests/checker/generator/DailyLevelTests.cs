using Tumblegold.Checker;

namespace Tumblegold.Tests.Checker.Generator;

/// <summary>The day's request: the seed is the date, the difficulty follows the weekday, and the worlds take turns.</summary>
public sealed class DailyLevelTests
{
    [Theory]
    [InlineData("2027-01-04", 20270104, Difficulty.Easy)] // a Monday
    [InlineData("2027-01-05", 20270105, Difficulty.Easy)]
    [InlineData("2027-01-06", 20270106, Difficulty.Medium)]
    [InlineData("2027-01-08", 20270108, Difficulty.Medium)]
    [InlineData("2027-01-09", 20270109, Difficulty.Hard)]
    [InlineData("2027-01-10", 20270110, Difficulty.Hard)] // a Sunday
    [InlineData("2028-02-29", 20280229, Difficulty.Easy)] // a leap day, a Tuesday
    public void The_seed_is_the_date_and_the_weekday_sets_the_difficulty(string date, int seed, Difficulty difficulty)
    {
        var request = DailyLevel.For(DateOnly.ParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(seed, request.Seed);
        Assert.Equal(difficulty, request.Difficulty);
        Assert.InRange(request.World, 0, 2);
    }

    [Fact]
    public void Each_world_meets_each_difficulty_within_three_weeks()
    {
        var monday = new DateOnly(2027, 1, 4);

        var met = Enumerable.Range(0, 21).Select(d => DailyLevel.For(monday.AddDays(d))).Select(r => (r.World, r.Difficulty)).ToHashSet();

        Assert.Equal(9, met.Count);
    }
}
