namespace Tumblegold.Gameplay;

/// <summary>What a sandbox block is made of: it decides the sprite, the taps it takes and its sound.</summary>
public enum SandboxMaterial
{
    Wood,
    Forest,
    Rock,
    Metal,
}
