namespace Tumblegold.Platform.Physics;

/// <summary>
/// What the world hangs on each of the library's fixtures: the collider it was made for, a number for stable
/// pairing, and the marks a trigger area's pass leaves on the fixtures around it.
/// </summary>
internal sealed class FixtureTag(Collider2D collider, int id)
{
    public Collider2D Collider { get; } = collider;

    public int Id { get; } = id;

    /// <summary>The trigger pass that found this fixture inside its area before looking again.</summary>
    public int InsideBeforePass { get; set; }

    /// <summary>The trigger pass that found this fixture inside its area now.</summary>
    public int InsideNowPass { get; set; }
}
