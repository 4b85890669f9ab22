using Tumblegold.Gameplay;

namespace Tumblegold.Editor;

/// <summary>What the palette hands out: the material, the taps a rock takes, and the covers a new piece gets.</summary>
public sealed record PaletteChoice(PieceType Material, int Taps, bool SoftCover, bool HardCover)
{
    public const int MaxRockTaps = 3;

    public static PaletteChoice Start { get; } = new(PieceType.WOODEN, 1, false, false);

    /// <summary>A piece of <paramref name="shape"/> in this choice at a point of the layout.</summary>
    public EditorPiece Piece(int shape, float x, float y) => new(shape, Material, Taps, SoftCover, HardCover, x, y, 0f);

    /// <summary>Picking rock again asks one tap more (three, then one again); any other material takes one tap.</summary>
    public PaletteChoice WithMaterial(PieceType material) => this with
    {
        Material = material,
        Taps = material == PieceType.ROCK && Material == PieceType.ROCK ? Taps % MaxRockTaps + 1 : 1,
    };

    /// <summary>The same choice laid on a piece already placed: its shape and place stay.</summary>
    public EditorPiece On(EditorPiece piece) => piece with { Material = Material, Taps = Taps, SoftCover = SoftCover, HardCover = HardCover };
}
