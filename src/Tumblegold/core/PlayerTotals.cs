using System.Globalization;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Core;

/// <summary>
/// The player's stars and coins on a screen outside play (home, level selection): they follow every change,
/// a reset, a won level, a rewarded video, while the screen shows.
/// </summary>
public sealed class PlayerTotals : Component
{
    public Label? starsText_;

    public Label? coinsText_;

    private int shownStars = -1;
    private int shownCoins = -1;

    protected override void OnActivate()
    {
        shownStars = shownCoins = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (GameManager.Instance is not { } gm)
        {
            return;
        }
        // Written only when a total changed, so a still screen makes no new strings.
        if (gm.stars_ != shownStars)
        {
            shownStars = gm.stars_;
            starsText_?.Text = shownStars.ToString(CultureInfo.InvariantCulture);
        }
        if (gm.coins_ != shownCoins)
        {
            shownCoins = gm.coins_;
            coinsText_?.Text = shownCoins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
