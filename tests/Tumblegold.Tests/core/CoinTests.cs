/*
 * Calls AddCoins on a game bed seeded with a starting balance and checks the balance in memory,
 * the reported events and the stored total.
 */
namespace Tumblegold.Tests.Core;

public sealed class CoinTests
{
    /// <summary>
    /// From 38 to 63 passes 40, 50 and 60. A ten reached exactly counts (100), one already held
    /// does not (40 plus 0), and falling from 45 to 35 reports nothing.
    /// </summary>
    [Theory]
    [InlineData(38, 25, 63, new[] { "40", "50", "60" })]
    [InlineData(30, 5, 35, new string[0])]
    [InlineData(39, 2, 41, new[] { "40" })]
    [InlineData(40, 0, 40, new string[0])]
    [InlineData(45, -10, 35, new string[0])]
    [InlineData(0, 100, 100, new[] { "10", "20", "30", "40", "50", "60", "70", "80", "90", "100" })]
    public void Adding_coins_stores_the_total_and_reports_each_ten_passed_on_a_gain(int before, int amount, int after, string[] events)
    {
        var folder = GameBed.NewFolder();
        try
        {
            GameBed.Seed(folder, ("Launched", 1), ("SoundAndMusic", 1), ("Coins", before));
            using (var bed = new GameBed(folder))
            {
                bed.Manager.AddCoins(amount);
                Assert.Equal(after, bed.Manager.coins_);
                Assert.Equal(events, bed.EventValues("MonedasUmbral"));
            }
            using var store = GameBed.OpenStore(folder);
            Assert.Equal(after, store.GetInt("Coins"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
