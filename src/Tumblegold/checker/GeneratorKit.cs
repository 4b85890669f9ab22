using Tumblegold.Gameplay;
using Tumblegold.Levels;

namespace Tumblegold.Checker;

/// <summary>The generator's building kit from the game's shape table: the shapes whose outline is their own box, laid unturned.</summary>
public static class GeneratorKit
{
    private const float CentimetresPerMetre = 100f;

    public static BuildingKit From(PieceShapes shapes)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        var blocks = shapes.All.Where(IsBox)
            .Select(s => new BlockShape(s.Id, s.ImageSize.X * CentimetresPerMetre, s.ImageSize.Y * CentimetresPerMetre)).ToList();
        return new BuildingKit(blocks, GoldTemplates.ContainerWidth, PlayArea.AboveGround.MaxX);
    }

    /// <summary>The shapes shipped next to the running program.</summary>
    public static BuildingKit Shipped() => From(PieceShapes.Load(Path.Combine(AppContext.BaseDirectory, "Resources", "Pieces.json")));

    /// <summary>Four corners on the image rectangle's: a block whose collision outline is exactly its drawn box.</summary>
    private static bool IsBox(PieceShape shape)
    {
        var half = shape.ImageSize / 2f;
        return shape.CircleRadius == null && shape.Outline.Count == 4
            && shape.Outline.All(p => MathF.Abs(MathF.Abs(p.X) - half.X) < 1e-4f && MathF.Abs(MathF.Abs(p.Y) - half.Y) < 1e-4f);
    }
}
