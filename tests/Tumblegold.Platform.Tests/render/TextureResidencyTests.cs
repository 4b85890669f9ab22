using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.Tests.Render;

public sealed class TextureResidencyTests
{
    private const int Idle = 120;

    private static readonly Dictionary<string, long> Sizes = new()
    {
        ["home sky"] = 30, ["logo"] = 10, ["selection planes"] = 40, ["level sky"] = 30, ["win panel"] = 10,
    };

    /// <summary>
    /// The home screen's art (ids 1, 2), last drawn at frames 10 and 20, and the selection's (3), last drawn
    /// at 30, are left behind when a level starts; a panel of the level not yet opened (5) went up at 25,
    /// while the fade still showed the selection, and the level's sky (4) at 40; the sky is drawn every frame.
    /// </summary>
    private static TextureResidency<string> ALevelAfterTheMenus(long budget)
    {
        var residency = new TextureResidency<string>(budget, Idle);
        residency.Add(1, "home sky", Sizes["home sky"], 0);
        residency.Add(2, "logo", Sizes["logo"], 0);
        residency.Add(3, "selection planes", Sizes["selection planes"], 0);
        residency.Add(4, "level sky", Sizes["level sky"], 40);
        residency.Add(5, "win panel", Sizes["win panel"], 25);
        residency.TryUse(1, 10, out _);
        residency.TryUse(2, 20, out _);
        residency.TryUse(3, 30, out _);
        return residency;
    }

    public static TheoryData<long, int, string[]> Cases => new()
    {
        // Under the budget nothing goes, however long it has been idle.
        { 120, 1000, [] },
        // Over it, nothing goes before it has been idle long enough: the art of the screen just left.
        { 50, 10 + Idle - 1, [] },
        { 50, 10 + Idle, ["home sky"] },
        // Least recently drawn first, only as much as brings it under the budget.
        { 100, 30 + Idle, ["home sky"] },
        { 50, 30 + Idle, ["home sky", "logo", "selection planes"] },
        // A panel not drawn since it went up goes after every drawn one, though it has been idle longer than
        // the selection.
        { 60, 30 + Idle, ["home sky", "logo", "selection planes"] },
        { 50, 25 + Idle, ["home sky", "logo", "win panel"] },
        // Never what is drawn now, even when that leaves it over the budget.
        { 10, 1000, ["home sky", "logo", "selection planes", "win panel"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Textures_idle_long_enough_are_let_go_least_recently_drawn_first_while_over_the_budget(long budget, int frame, string[] expected)
    {
        var residency = ALevelAfterTheMenus(budget);
        for (var f = 41; f <= frame; f += 7)
        {
            residency.TryUse(4, f, out _);
        }
        residency.TryUse(4, frame, out _);
        var letGo = new List<string>();

        residency.TakeIdle(frame, letGo);

        Assert.Equal(expected, letGo);
        Assert.Equal(120 - expected.Sum(name => Sizes[name]), residency.Bytes);
        Assert.All(expected, name => Assert.DoesNotContain(name, residency.Values));
    }

    [Fact]
    public void A_texture_made_again_replaces_the_old_one_in_the_count()
    {
        var residency = new TextureResidency<string>(100, Idle);
        residency.Add(7, "first", 40, 0);
        residency.Add(7, "again", 25, 5);

        Assert.Equal((1, 25L), (residency.Count, residency.Bytes));
        Assert.True(residency.TryPeek(7, out var value));
        Assert.Equal("again", value);
    }
}
