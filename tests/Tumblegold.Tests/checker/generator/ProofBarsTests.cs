using Tumblegold.Checker;

namespace Tumblegold.Tests.Checker.Generator;

/// <summary>How the players' results are judged against a difficulty's band: at the full count exactly, on the first look with room for luck.</summary>
public sealed class ProofBarsTests
{
    [Theory]
    // three, two, one, lost out of 100; the band and the 15 % of one- and two-star results.
    [InlineData(Difficulty.Easy, 80, 15, 0, 5, false, null)]
    [InlineData(Difficulty.Easy, 70, 15, 5, 10, false, null)] // both ends of the band are in it
    [InlineData(Difficulty.Easy, 96, 4, 0, 0, false, "outside")]
    [InlineData(Difficulty.Easy, 80, 10, 0, 10, false, "below")]
    [InlineData(Difficulty.Medium, 34, 30, 10, 26, false, "outside")]
    [InlineData(Difficulty.Hard, 20, 10, 6, 64, false, null)]
    [InlineData(Difficulty.Hard, 40, 20, 0, 40, false, "outside")]
    // On a first look a share a little off its band may still come in; one far off may not.
    [InlineData(Difficulty.Hard, 40, 20, 0, 40, true, null)]
    [InlineData(Difficulty.Hard, 80, 20, 0, 0, true, "outside")]
    [InlineData(Difficulty.Easy, 85, 10, 0, 5, true, null)]
    [InlineData(Difficulty.Easy, 100, 0, 0, 0, true, "below")] // at the band's edge with room for luck, but never a worse result
    public void The_players_results_are_held_to_the_band(Difficulty difficulty, int three, int two, int one, int lost, bool firstLook, string? problem)
    {
        var players = new OutcomeSpread { ThreeStars = three, TwoStars = two, OneStar = one, Lost = lost };

        var found = LevelProof.PlayersProblem(players, difficulty, new ProofBars(), allowance: firstLook);

        if (problem == null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(problem, found, StringComparison.Ordinal);
        }
    }
}
