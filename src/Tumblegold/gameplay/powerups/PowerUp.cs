using Tumblegold.Platform.Render;

namespace Tumblegold.Gameplay;

/// <summary>One power-up slot of a level: what it holds, its icon, the price printed on it and how long it lasts.</summary>
public sealed class PowerUp
{
    public PowerUpType type_;

    public Sprite? sprite_;

    /// <summary>Printed on the button; no coins are tested or spent.</summary>
    public int coinsToUse_;

    /// <summary>Seconds the effect and the button's cooldown last.</summary>
    public float coolDownTime_;
}
