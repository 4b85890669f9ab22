using System.Globalization;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform.Render;

namespace Tumblegold.Core;

/// <summary>
/// The sprites of pieces, covers, gold and the game screen's scenery, loaded once at start-up so that no
/// sprite is read from disk while a level is built or played.
/// </summary>
public sealed partial class GameManager
{
    private const int RockVariants = 3;

    private static readonly string[] RockSuffixes = ["", "-a", "-b"];

    /// <summary>
    /// Fills every sprite table anew from its fixed path scheme. A path without a sprite leaves its entry
    /// empty, and whatever shows that entry shows nothing.
    /// </summary>
    public void LoadPieceSprites()
    {
        var worlds = Enum.GetValues<ZezidaroRezava>().Length;
        // Only world-specific pieces take their look from the world; the other kinds have tables of their own.
        var typeSlots = Enum.GetValues<PieceType>().Length - 3;
        const int shapes = PieceShapes.Count;

        pieceSprites_ = new Sprite?[worlds][][];
        for (var w = 0; w < worlds; w++)
        {
            pieceSprites_[w] = new Sprite?[typeSlots][];
            for (var t = 0; t < typeSlots; t++)
            {
                pieceSprites_[w][t] = new Sprite?[shapes];
                for (var k = 0; k < shapes; k++)
                {
                    pieceSprites_[w][t][k] = Load($"PieceSprites/{w}/{t}/{k}");
                }
            }
        }

        woodenSprites_ = new Sprite?[shapes];
        for (var k = 0; k < shapes; k++)
        {
            woodenSprites_[k] = Load($"PieceSprites/Wood/{k}");
        }

        rockSprites_ = new Sprite?[RockVariants][];
        for (var v = 0; v < RockVariants; v++)
        {
            rockSprites_[v] = new Sprite?[shapes];
            for (var k = 0; k < shapes; k++)
            {
                rockSprites_[v][k] = Load($"PieceSprites/Rock/{k}{RockSuffixes[v]}");
            }
        }

        staticSprites_ = new Sprite?[shapes];
        for (var k = 0; k < shapes; k++)
        {
            staticSprites_[k] = Load($"PieceSprites/Static/{k}");
        }

        softCoverSprites_ = PerWorldShapes(worlds, "SoftCover");
        hardCoverSprites_ = PerWorldShapes(worlds, "HardCover");

        wallSprites_ = PerWorld(worlds, "Wall");
        groundSprites_ = PerWorld(worlds, "Ground");
        goldenPieceSprites_ = PerWorld(worlds, "Gold");

        detailSprites_ = new DetailSprites[worlds];
        for (var w = 0; w < worlds; w++)
        {
            detailSprites_[w].left_ = Load($"PieceSprites/{w}/AdornoIZQ");
            detailSprites_[w].right_ = Load($"PieceSprites/{w}/AdornoDER");
        }
    }

    private Sprite?[][] PerWorldShapes(int worlds, string folder)
    {
        var table = new Sprite?[worlds][];
        for (var w = 0; w < worlds; w++)
        {
            table[w] = new Sprite?[PieceShapes.Count];
            for (var k = 0; k < PieceShapes.Count; k++)
            {
                table[w][k] = Load($"PieceSprites/{w}/{folder}/{k}");
            }
        }
        return table;
    }

    private Sprite?[] PerWorld(int worlds, string name)
    {
        var table = new Sprite?[worlds];
        for (var w = 0; w < worlds; w++)
        {
            table[w] = Load($"PieceSprites/{w}/{name}");
        }
        return table;
    }

    private Sprite? Load(FormattableString path) => Engine.Resources.LoadSprite(path.ToString(CultureInfo.InvariantCulture));
}
