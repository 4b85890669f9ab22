using System.Globalization;
using Tumblegold.Core;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>On the lose panel: the gold the attempt kept in the chest, out of what one star needs.</summary>
internal sealed class LoseResultLook : Component
{
    public Label? goldText_;

    protected override void OnActivate()
    {
        var gm = GameManager.Instance;
        if (goldText_ == null || gm.gameBehavior_ is not { } game)
        {
            return;
        }
        goldText_.Text = string.Create(CultureInfo.InvariantCulture, $"{game.goldInside_} / {gm.neededGold_S1}");
    }
}
