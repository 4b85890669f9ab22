/*
 * Checks the particle effects a piece carries for its covers, its block and hits on rock. Set-up
 * fills one container per way of breaking, with one effect at each marker of the shape, and leaves
 * the particle objects beneath them switched off. Taps then switch on the matching group. The
 * helpers walk from container to effect to particle object, because it is the innermost objects
 * whose active state shows what is playing.
 */
using System.Numerics;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Particles;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Tests.Gameplay;

public sealed class PieceEffectTests
{
    private static readonly Vector2 OnTheGround = new(0f, 50f);

    /// <summary>
    /// The last two numbers are effects per marker, so a rock expects one break effect and one hit
    /// effect at each. A static block expects neither, though its soft cover still gets effects.
    /// The value 7 is no defined kind, and such a piece gets no effects even for its covers.
    /// </summary>
    [Theory]
    [InlineData(PieceType.WOODEN, true, true, 1, 0)]
    [InlineData(PieceType.ROCK, false, true, 1, 1)]
    [InlineData(PieceType.STATIC, true, false, 0, 0)]
    [InlineData((PieceType)7, true, true, 0, 0)]
    public void Set_up_puts_one_switched_off_effect_at_each_marker_for_every_way_the_piece_can_break(
        PieceType type, bool soft, bool hard, int blockEffects, int hitEffects)
    {
        using var bed = new PieceBed();
        var piece = bed.Add(1, type, OnTheGround, soft: soft, hard: hard);
        bed.Tick();
        // The shape gives its markers in metres while effects are placed in the piece area's
        // centimetres. The positions are compared exactly, so they must be scaled first.
        var markers = bed.Shapes[1].EffectMarkers.Select(m => m * 100f).ToArray();
        var known = Enum.IsDefined(type);

        AssertEffects(piece.baseParticlesContainer_!, blockEffects * markers.Length, markers);
        AssertEffects(piece.rockHitParticlesContainer_!, hitEffects * markers.Length, markers);
        AssertEffects(piece.softCoverParticlesContainer_!, soft && known ? markers.Length : 0, markers);
        AssertEffects(piece.hardCoverParticlesContainer_!, hard && known ? markers.Length : 0, markers);
        Assert.All(Parts(piece), part => Assert.False(part.ActiveSelf, $"{part} is on before any tap"));
    }

    [Fact]
    public void Each_tap_switches_on_only_the_effects_of_what_it_removed_and_they_outlive_the_block()
    {
        using var bed = new PieceBed();
        var piece = bed.Add(2, PieceType.WORLD_SPECIFIC, OnTheGround, soft: true, hard: true);
        bed.Tick();

        piece.Tap();
        // Playing lists a group when it has parts and all of them are on, in the fixed order hard,
        // soft, base. The list therefore grows with each tap but says nothing by its order about
        // which group started first.
        Assert.Equal(["hard"], Playing(piece));
        piece.Tap();
        Assert.Equal(["hard", "soft"], Playing(piece));
        piece.Tap();
        // The ticks let the broken block leave the scene and give the new effects time to emit,
        // which the particle count below depends on.
        bed.Tick(3);

        Assert.Equal(["hard", "soft", "base"], Playing(piece));
        Assert.Null(piece.SceneObject.Find(Piece.BaseName));
        Assert.All(Parts(piece.baseParticlesContainer_!), part => Assert.True(part.GetComponent<ParticleEffect>()!.ParticleCount > 0, $"{part} shows nothing"));
    }

    [Fact]
    public void Every_hit_on_a_rock_starts_its_hit_burst_over()
    {
        using var bed = new PieceBed();
        // The default of three taps makes both taps below plain hits. The block survives them,
        // which is why its break effects must still be off at the end.
        var piece = bed.Add(0, PieceType.ROCK, OnTheGround);
        bed.Tick();
        var burst = Parts(piece.rockHitParticlesContainer_!).Select(p => p.GetComponent<ParticleEffect>()!).ToList();

        piece.Tap();
        bed.Tick(20);
        Assert.All(burst, b => Assert.True(b.ParticleCount > 0 && !b.IsEmitting, "the first burst should be out and done"));

        // No tick follows this tap, so the checks see the burst just as it restarts: old particles
        // cleared, none thrown yet, emission on again.
        piece.Tap();
        Assert.All(burst, b => Assert.True(b.ParticleCount == 0 && b.IsEmitting, "a second hit should clear the old burst and throw a new one"));
        Assert.DoesNotContain(Parts(piece.baseParticlesContainer_!), p => p.ActiveSelf);
    }

    [Fact]
    public void Copies_of_an_effect_differ_by_marker_and_piece_but_a_rebuilt_level_throws_the_same_bursts()
    {
        List<int> Seeds()
        {
            using var bed = new PieceBed();
            // Both pieces share shape and kind and differ by position and order of creation, so
            // equal seeds would mean copies bursting alike.
            var pieces = new[] { bed.Add(1, PieceType.WOODEN, new Vector2(-100f, 50f)), bed.Add(1, PieceType.WOODEN, new Vector2(100f, 50f)) };
            // Inactive objects must be included, because the effects stay switched off until a
            // tap.
            return [.. pieces.SelectMany(p => p.baseParticlesContainer_!.Owner.GetComponentsInChildren<ParticleEffect>(includeInactive: true)).Select(e => e.Seed)];
        }

        var seeds = Seeds();
        Assert.Equal(seeds.Count, seeds.Distinct().Count());
        Assert.Equal(seeds, Seeds());
    }

    private static void AssertEffects(RectTransform container, int count, Vector2[] markers)
    {
        var effects = container.Owner.Children;
        Assert.Equal(count, effects.Count);
        Assert.All(effects, e => Assert.Contains(e.Transform.LocalPosition, markers));
        Assert.All(effects, e => Assert.NotEmpty(e.GetComponentsInChildren<ParticleEffect>(includeInactive: true)));
    }

    /// <summary>The particle effects of every effect in a container.</summary>
    private static IEnumerable<SceneObject> Parts(RectTransform container) => container.Owner.Children.SelectMany(e => e.Children);

    private static IEnumerable<SceneObject> Parts(Piece piece) =>
        new[] { piece.baseParticlesContainer_!, piece.softCoverParticlesContainer_!, piece.hardCoverParticlesContainer_!, piece.rockHitParticlesContainer_! }
            .SelectMany(Parts);

    /// <summary>Which of the piece's effect groups have been switched on.</summary>
    private static List<string> Playing(Piece piece) =>
    [
        .. new[] { ("hard", piece.hardCoverParticlesContainer_!), ("soft", piece.softCoverParticlesContainer_!), ("base", piece.baseParticlesContainer_!) }
            .Where(c => Parts(c.Item2).Any() && Parts(c.Item2).All(p => p.ActiveSelf))
            .Select(c => c.Item1),
    ];
}
