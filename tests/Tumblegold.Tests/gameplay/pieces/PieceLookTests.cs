/*
 * Checks what a piece looks like and how its body behaves for each kind and world. A PieceBed is
 * built for a world, a piece is added in layout order, and its images, scales, body type and
 * friction are compared with expected values. Sprites are compared by reference, which works
 * because loading a path again yields the same sprite object. Most checks need no tick, as set-up,
 * taps and a change of kind act on the piece at once.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Render;

namespace Tumblegold.Tests.Gameplay;

public sealed class PieceLookTests
{
    private static readonly Vector2 InTheAir = new(0f, 300f);

    [Theory]
    [InlineData(PieceType.WORLD_SPECIFIC, ZezidaroRezava.FOREST, 7, "PieceSprites/0/0/7", 1.05f, 1.1f, BodyType.Dynamic)]
    [InlineData(PieceType.WORLD_SPECIFIC, ZezidaroRezava.ICE, 7, "PieceSprites/1/0/7", 1f, 1f, BodyType.Dynamic)]
    [InlineData(PieceType.WORLD_SPECIFIC, ZezidaroRezava.DESERT, 21, "PieceSprites/2/0/21", 1f, 1f, BodyType.Dynamic)]
    [InlineData(PieceType.WOODEN, ZezidaroRezava.FOREST, 12, "PieceSprites/Wood/12", 1f, 1.1f, BodyType.Dynamic)]
    [InlineData(PieceType.WOODEN, ZezidaroRezava.DESERT, 12, "PieceSprites/Wood/12", 1f, 1f, BodyType.Dynamic)]
    [InlineData(PieceType.ROCK, ZezidaroRezava.ICE, 3, "PieceSprites/Rock/3", 1f, 1f, BodyType.Dynamic)]
    [InlineData(PieceType.STATIC, ZezidaroRezava.FOREST, 5, "PieceSprites/Static/5", 1f, 1.1f, BodyType.Static)]
    public void A_piece_shows_the_sprites_of_its_kind_and_world_at_their_scales(
        PieceType type, ZezidaroRezava world, int shape, string sprite, float blockScale, float hardCoverScale, BodyType body)
    {
        using var bed = new PieceBed(world);
        var piece = bed.Add(shape, type, InTheAir, soft: true, hard: true);
        // The world's enum value doubles as its folder number in the cover paths, so ICE reads
        // from folder 1. Reordering the enum would break these paths.
        var w = (int)world;

        Assert.Same(bed.Sprite(sprite), piece.pieceImage_!.Sprite);
        Assert.Same(bed.Sprite($"PieceSprites/{w}/HardCover/{shape}"), piece.hardCoverImage_!.Sprite);
        Assert.Same(bed.Sprite($"PieceSprites/{w}/SoftCover/{shape}"), piece.softCoverImage_!.Sprite);
        Assert.Equal(new Vector2(blockScale), piece.pieceImage_.RectTransform.LocalScale);
        Assert.Equal(new Vector2(hardCoverScale), piece.hardCoverImage_.RectTransform.LocalScale);
        Assert.Equal(Vector2.One, piece.softCoverImage_.RectTransform.LocalScale);
        Assert.Equal(body, piece.rigidBody2D_!.BodyType);
    }

    /// <summary>
    /// The stage follows from the taps left, not from the hits taken: three show the plain sprite,
    /// two show -a and one shows -b. A rock that starts with two taps therefore looks cracked from
    /// the outset.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "PieceSprites/Rock/9", "PieceSprites/Rock/9-a", "PieceSprites/Rock/9-b" })]
    [InlineData(2, new[] { "PieceSprites/Rock/9-a", "PieceSprites/Rock/9-b" })]
    [InlineData(1, new[] { "PieceSprites/Rock/9-b" })]
    public void A_rock_shows_one_crack_stage_more_with_each_hit(int taps, string[] stages)
    {
        using var bed = new PieceBed();
        var piece = bed.Add(9, PieceType.ROCK, InTheAir, taps);

        var shown = new List<Sprite?> { piece.pieceImage_!.Sprite };
        // The loop stops one tap short of breaking, so a rock of three taps is hit twice and shows
        // three sprites. The last tap comes after the comparison because it disables the piece.
        for (var hit = 1; hit < taps; hit++)
        {
            piece.Tap();
            shown.Add(piece.pieceImage_.Sprite);
        }

        Assert.Equal(stages.Select(bed.Sprite), shown);
        Assert.Equal(1, piece.tapsLeft_);
        piece.Tap();
        Assert.False(piece.enabled_);
    }

    [Fact]
    public void A_change_of_kind_changes_the_body_and_the_material()
    {
        using var bed = new PieceBed(ZezidaroRezava.ICE);
        var piece = bed.Add(1, PieceType.STATIC, InTheAir);
        var collider = piece.SceneObject.GetComponent<Collider2D>()!;
        // The friction is read now because the change of kind alters this same collider.
        var staticFriction = collider.Friction;

        piece.SetPieceType(PieceType.WORLD_SPECIFIC);

        Assert.Equal(BodyType.Dynamic, piece.rigidBody2D_!.BodyType);
        Assert.True(collider.Friction < staticFriction / 2f, "ice blocks should be far more slippery than metal");
        // A static block does not need a mass, but once dynamic it must have one to fall and
        // collide properly.
        Assert.True(piece.rigidBody2D_.Mass > 0f);
    }
}
