using Tumblegold.Checker;

namespace Tumblegold.Tests.Checker.Generator;

/// <summary>The generator's search stops at the first three-star order: it must be the order the whole search keeps, found for less.</summary>
public sealed class StoppedSearchTests
{
    /// <summary>Two hexagons of rock under two squares, the container across them: three stars take three taps, after shorter sequences that lose or win less.</summary>
    private const string ThreeTapsDeep = "13$2$1$0$1$0$-100$39$0#13$2$1$0$1$0$100$39$0#20$0$1$1$0$0$-70$115.5$0#20$0$1$0$0$0$70$115.5$0#100$0$153";

    [Fact]
    public async Task A_search_stopped_at_three_stars_keeps_the_whole_searchs_order()
    {
        var level = new LevelSource(0, "99", ThreeTapsDeep);
        var play = new InProcessPlayService();

        var whole = await Search.Run(level, play, SearchBudget.Default, window: 4);
        var stopped = await Search.Run(level, play, SearchBudget.Default, window: 4, stopAtThreeStars: true);

        Assert.True(whole.Solutions.ContainsKey(3));
        Assert.Equal(whole.Solutions[3], stopped.Solutions[3]);
        Assert.True(stopped.Nodes < whole.Nodes, $"{stopped.Nodes} nodes stopped against {whole.Nodes} in all");
        Assert.False(stopped.Exhausted);
    }
}
