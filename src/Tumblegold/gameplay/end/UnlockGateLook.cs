using System.Globalization;
using Tumblegold.Core;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>The world-unlock panel dresses its gate and runes in the art of the world that has just opened.</summary>
internal sealed class UnlockGateLook : Component
{
    public readonly record struct WorldGate(Sprite? Gate, Sprite? Stone, Sprite? Fill, Sprite? Glow);

    public Image? Gate { get; init; }

    public Image? Stone { get; init; }

    public Image? Fill { get; init; }

    public Image? Glow { get; init; }

    public Image? Shine { get; init; }

    /// <summary>The stars held against the stars the world asks, in the pill of the stone.</summary>
    public Label? Counter { get; init; }

    public WorldGate[] Sprites { get; init; } = [];

    private int needed_;
    private int shown_ = -1;

    // A win opens at most the world after the one being played.
    protected override void OnActivate()
    {
        if (Sprites.Length == 0)
        {
            return;
        }
        var gm = GameManager.Instance;
        var world = Math.Clamp((int)gm.currentWorld_.world_ + 1, 0, Sprites.Length - 1);
        needed_ = world < gm.worlds_.Length ? gm.worlds_[world].starsToUnlock_ : 0;
        shown_ = -1;
        Update();
        var look = Sprites[world];
        Gate?.Sprite = look.Gate;
        Stone?.Sprite = look.Stone;
        Fill?.Sprite = look.Fill;
        Glow?.Sprite = look.Glow;
        Shine?.Sprite = look.Glow;
    }

    /// <summary>The pill counts up as the runes fill, as the selection's gate reads, to the stars held once they are full.</summary>
    protected override void Update()
    {
        if (Counter == null || Fill == null)
        {
            return;
        }
        var stars = GameManager.Instance.stars_;
        var count = Fill.FillAmount >= 1f ? stars : Math.Min(stars, (int)(Fill.FillAmount * needed_));
        if (count != shown_)
        {
            shown_ = count;
            Counter.Text = string.Create(CultureInfo.InvariantCulture, $"{count}/{needed_}");
        }
    }
}
