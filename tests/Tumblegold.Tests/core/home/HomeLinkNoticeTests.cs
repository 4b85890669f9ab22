/*
 * Clicks the three Android home links in turn, with the bed's link opener either working or
 * throwing, and checks the notice after each click and the number of recorded links at the end.
 */
using Tumblegold.Core;

namespace Tumblegold.Tests.Core;

/// <summary>A link button on a desktop where no browser opens tells the player so, in their language; one that opens says nothing.</summary>
public sealed class HomeLinkNoticeTests
{
    [Theory]
    [InlineData("EN", false, "No web browser could be opened for this link.")]
    [InlineData("DE", false, "Für diesen Link konnte kein Browser geöffnet werden.")]
    [InlineData("EN", true, null)]
    public void Every_home_link_that_opens_no_browser_shows_a_notice(string language, bool browserOpens, string? notice)
    {
        using var bed = new ScreensBed(language: language, browserOpens: browserOpens);
        bed.RunUntilShown(VorelinLayer.HOME);
        var gm = bed.Manager;

        foreach (var button in new[] { "more_games", "rate", "follow_us" })
        {
            bed.Click(gm.Layer_Home!.Find("Android Buttons/" + button)!);

            Assert.Equal(notice != null, gm.notice_!.Showing);
            if (notice != null)
            {
                Assert.Equal(notice, gm.notice_.Text);
            }
            // Waiting out the notice's own duration lets the next button start with none showing,
            // so a leftover cannot pass for a new one.
            bed.RunSeconds(gm.notice_.duration_ + 0.1f);
            Assert.False(gm.notice_.Showing);
        }
        // The bed records a link only when its opener does not throw.
        Assert.Equal(browserOpens ? 3 : 0, bed.OpenedUrls.Count);
    }
}
