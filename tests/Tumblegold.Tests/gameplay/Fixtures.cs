namespace Tumblegold.Tests.Gameplay;

/// <summary>Small hand-written layouts (centimetres in the piece area, ground top at y = 0; the container stands on its y).</summary>
internal static class Fixtures
{
    /// <summary>A long wooden slab on the ground with the container standing on it: one click drops the container half a metre.</summary>
    public const string SlabUnderContainer = "21$1$1$0$0$0$0$25$0#100$0$50";

    /// <summary>The same, with the container on a rock slab that takes two clicks.</summary>
    public const string RockUnderContainer = "21$2$2$0$0$0$0$25$0#100$0$50";

    /// <summary>Two planks side by side (wood, then rock) holding nothing, and the container on the ground beside them.</summary>
    public const string ContainerOnTheGround = "2$1$1$0$0$0$-200$12.5$0#100$60$0";

    /// <summary>The container on a metal slab, which no tap breaks, and a wooden plank on the ground beside it: once the plank is gone nothing is left to tap.</summary>
    public const string ContainerOnMetal = "21$3$1$0$0$0$0$25$0#2$1$1$0$0$0$-200$12.5$0#100$0$50";

    public static (int World, string Code, string Layout)[] ForestOf(params string[] layouts) =>
        [.. layouts.Select((layout, i) => (0, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), layout))];
}
