/*
 * Checks what a tap does to a piece, judged mainly by the clips it starts. A tap reaches the hard
 * cover first, then the soft cover, then the block, whose kind decides whether it breaks, cracks
 * or merely rings. The table of cases runs through one test, which replays a string of actions and
 * compares the sounds of each. The remaining tests cover the game status: taps are ignored outside
 * play, except on the marked piece of a tutorial, whose tap also starts play.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Gameplay;

namespace Tumblegold.Tests.Gameplay;

public sealed class PieceTapTests
{
    /// <summary>
    /// The forest names match the world a PieceBed uses by default. Wood, rock and metal clips
    /// carry no world in their names.
    /// </summary>
    private const string HardCover = "Sounds/break_hard_cover_forest";
    private const string SoftCover = "Sounds/break_soft_cover_forest";
    private const string Specific = "Sounds/break_world_block_forest";
    private const string Wood = "Sounds/break_wood";
    private const string RockBreak = "Sounds/break_rock";
    private const string RockHit = "Sounds/hit_rock";
    private const string Metal = "Sounds/hit_metal";

    private static readonly Vector2 OnTheGround = new(0f, 25f);

    /// <summary>
    /// A piece, the actions done to it in order ('T' a tap, 'C' the complete destruction of a won level), the
    /// sounds of each action (joined by '+', '-' for none), and whether the block is broken at the end.
    /// </summary>
    public static TheoryData<string, PieceType, int, bool, bool, bool, string, string[], bool> Cases => new()
    {
        { "wood with both covers: hard, soft, block", PieceType.WOODEN, 3, true, true, false, "TTT", [HardCover, SoftCover, Wood], true },
        { "world block breaks at once", PieceType.WORLD_SPECIFIC, 3, false, false, false, "T", [Specific], true },
        { "rock of three taps cracks twice", PieceType.ROCK, 3, false, false, false, "TTT", [RockHit, RockHit, RockBreak], true },
        { "rock of one tap", PieceType.ROCK, 1, false, false, false, "T", [RockBreak], true },
        { "rock under a soft cover", PieceType.ROCK, 2, true, false, false, "TTT", [SoftCover, RockHit, RockBreak], true },
        { "static with a soft cover", PieceType.STATIC, 3, true, false, false, "TTT", [SoftCover, Metal, Metal], false },
        { "static destroyed completely", PieceType.STATIC, 3, true, true, false, "C", [$"{Metal}+{Specific}"], true },
        { "rock destroyed completely", PieceType.ROCK, 3, true, true, false, "C", [RockBreak], true },
        { "one-tap rock with both covers", PieceType.ROCK, 3, true, true, true, "T", [RockBreak], true },
        { "one-tap wood with a soft cover", PieceType.WOODEN, 3, true, false, true, "T", [Wood], true },
        { "one-tap static with both covers", PieceType.STATIC, 3, true, true, true, "TT", [$"{HardCover}+{SoftCover}+{Metal}", Metal], false },
        { "a broken piece takes no more taps", PieceType.WOODEN, 3, false, false, false, "TTC", [Wood, "-", "-"], true },
    };

    /// <summary>
    /// For a rock of two taps under a soft cover, the first tap removes the cover without using up
    /// a tap of the rock, the second cracks it and the third breaks it. In one-tap mode a static
    /// piece loses both covers and rings in the first tap, yet it stays whole, so the second tap
    /// rings again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Taps_peel_the_covers_then_work_on_the_block_by_its_kind(
        string name, PieceType type, int taps, bool soft, bool hard, bool oneTap, string actions, string[] sounds, bool broken)
    {
        using var bed = new PieceBed();
        bed.Game.destroyOneTap_ = oneTap;
        var piece = bed.Add(0, type, OnTheGround, taps, soft, hard);

        // Turning the query into a list at once runs the actions in order and before the tick
        // below. Left lazy, they would run only when the sounds are compared.
        var heard = actions.Select(a => bed.SoundsOf(a == 'T' ? piece.Tap : piece.DestroyCompletely)).ToList();
        // The block's Base object is looked up afterwards, and a destroyed object leaves the scene
        // with the tick.
        bed.Tick();

        Assert.Equal(sounds, heard.Select(s => s.Count == 0 ? "-" : string.Join('+', s)));
        // A piece is enabled exactly as long as it is unbroken, so the two flags must differ.
        Assert.True(broken != piece.enabled_, $"{name}: broken should be {broken}");
        Assert.True(broken == (piece.SceneObject.Find(Piece.BaseName) == null), $"{name}: Base should be gone exactly when broken");
        Assert.False(piece.hardCoverImage_!.SceneObject.ActiveSelf, $"{name}: the hard cover still shows");
        Assert.False(piece.softCoverImage_!.SceneObject.ActiveSelf, $"{name}: the soft cover still shows");
    }

    [Theory]
    [InlineData(InGameStatus.STARTING)]
    [InlineData(InGameStatus.ENDING)]
    [InlineData(InGameStatus.DO_NOTHING)]
    [InlineData(InGameStatus.TUTORIAL)]
    public void Outside_play_a_tap_does_nothing(InGameStatus status)
    {
        using var bed = new PieceBed();
        // The hard cover would be the first thing to go, so its survival shows that the tap did
        // not get even that far.
        var piece = bed.Add(0, PieceType.WOODEN, OnTheGround, hard: true);
        bed.Manager.inGameStatus_ = status;

        Assert.Empty(bed.SoundsOf(piece.Tap));
        Assert.False(piece.hardCoverDestroyed_);
        Assert.True(piece.enabled_);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_tutorial_only_the_marked_piece_answers_and_its_tap_starts_play(bool oneTap)
    {
        using var bed = new PieceBed();
        bed.Game.destroyOneTap_ = oneTap;
        bed.Game.hasTutorial_ = true;
        // This piece is bare wood, so when it finally answers, a single tap gives one sound in
        // either mode.
        var other = bed.Add(0, PieceType.WOODEN, new Vector2(-100f, 25f));
        var marked = bed.Add(0, PieceType.WOODEN, new Vector2(100f, 25f), soft: true);
        marked.isTutorialPiece_ = true;
        // The status is set after the piece is marked, so the tutorial begins with its target in
        // place.
        bed.Manager.inGameStatus_ = InGameStatus.TUTORIAL;

        // The unmarked piece must stay silent and must not end the tutorial either, hence the
        // check of the status.
        Assert.Empty(bed.SoundsOf(other.Tap));
        Assert.True(other.enabled_);
        Assert.Equal(InGameStatus.TUTORIAL, bed.Manager.inGameStatus_);

        var sounds = bed.SoundsOf(marked.Tap);

        // An ordinary tap: the cover goes (or, in one-tap mode, the whole piece), and play begins.
        Assert.Equal(oneTap ? [Wood] : [SoftCover], sounds);
        Assert.Equal(InGameStatus.PLAYING, bed.Manager.inGameStatus_);
        Assert.False(marked.isTutorialPiece_);
        // The same piece that ignored a tap before now answers, which shows that play has really
        // begun for the others too.
        Assert.Single(bed.SoundsOf(other.Tap));
    }

}
