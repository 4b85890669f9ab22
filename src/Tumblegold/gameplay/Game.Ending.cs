using System.Globalization;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>The panel that marks the end of the game: the last level of the last world won.</summary>
public sealed partial class Game
{
    private const int StarsPerLevel = 3;

    public SceneObject? endingPanel_;

    /// <summary>The stars the player holds out of all there are.</summary>
    public Label? endingStarsText_;

    /// <summary>
    /// Called when the end buttons have risen: after a win of the catalogue's last level, with every level won,
    /// the game is done and says so over the end buttons. A loss, a replay, any earlier level, or the last one
    /// opened early past levels never won shows nothing more.
    /// </summary>
    public void ShowEndingAfterLastLevel()
    {
        var gm = Manager;
        if (endingPanel_ == null || Replaying || gatheredStars_ <= 0 || gm.currentLevel_ is not { } level
            || gm.levelLoader_ is not { } loader || level.index_ != loader.levels_.Count - 1
            || loader.levels_.Exists(l => l.stars_ <= 0))
        {
            return;
        }
        if (endingStarsText_ != null)
        {
            endingStarsText_.Text = Text("ending_stars")
                .Replace("{0}", gm.stars_.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{1}", (loader.levels_.Count * StarsPerLevel).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        endingPanel_.SetActive(true);
    }

    /// <summary>The ending's own button: the end buttons of the last level stay under it.</summary>
    public void CloseEnding() => endingPanel_?.SetActive(false);

    /// <summary>A new level, a restart or leaving never keeps the ending on screen.</summary>
    private void HideEnding() => endingPanel_?.SetActive(false);
}
