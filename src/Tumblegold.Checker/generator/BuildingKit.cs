namespace Tumblegold.Checker;

/// <summary>A block shape the generator builds with: its layout template number and its size, in layout centimetres.</summary>
public sealed record BlockShape(int Id, float Width, float Height);

/// <summary>
/// What the generator needs to know of the game's pieces and screen: the rectangular block shapes (laid
/// unturned, a rectangle's outline is its box, so stacking them needs no outline geometry), how wide the gold
/// container is, and how far the walls stand from the middle. The game side fills it from its own shape table.
/// </summary>
public sealed record BuildingKit(IReadOnlyList<BlockShape> Blocks, float ContainerWidth, float HalfAreaWidth)
{
    public BlockShape Block(int id) => Blocks.FirstOrDefault(b => b.Id == id)
        ?? throw new ArgumentException($"The building kit has no block shape {id}", nameof(id));
}
