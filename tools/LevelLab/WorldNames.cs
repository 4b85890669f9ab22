namespace Tumblegold.LevelLab;

/// <summary>The worlds' names as the checker's pages write them.</summary>
public static class WorldNames
{
    private static readonly string[] Names = ["forest", "ice", "desert"];

    /// <summary>"forest", "ice", "desert"; "world N" past them.</summary>
    public static string Of(int world) => world >= 0 && world < Names.Length ? Names[world] : $"world {world}";

    /// <summary>The name as a heading: "Forest".</summary>
    public static string Title(int world) => char.ToUpperInvariant(Of(world)[0]) + Of(world)[1..];
}
