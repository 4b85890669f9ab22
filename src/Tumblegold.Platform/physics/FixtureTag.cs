namespace Tumblegold.Platform.Physics;

/// <summary>What the world hangs on each of the library's fixtures: the collider it was made for and a number for stable pairing.</summary>
internal sealed record FixtureTag(Collider2D Collider, int Id);
