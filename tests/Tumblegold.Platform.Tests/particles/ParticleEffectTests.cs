/*
 * Runs ParticleEffect components in a test scene and checks how many particles live, how long they
 * last and where they are drawn. The fixture owns the scene and its Tick advances it by sixtieths
 * of a second, so the tick counts below stand for times. Nothing is emitted until a tick runs,
 * which lets a test change an effect after adding it. Positions and sizes are read back from the
 * vertices that Draw writes to a DrawList, since the effect itself is asked only for its count and
 * state.
 */
using System.Numerics;
using Tumblegold.Platform.Particles;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.Tests.Animation;

namespace Tumblegold.Platform.Tests.Particles;

public sealed class ParticleEffectTests : IDisposable
{
    private readonly SceneFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_burst_emits_its_count_and_draws_one_quad_per_live_particle()
    {
        var effect = Chips(fixture);

        fixture.Tick();

        Assert.Equal(12, effect.ParticleCount);
        var list = new DrawList();
        effect.Draw(list, Matrix3x2.Identity);
        Assert.Equal(12, list.Commands.Count);
        // A quad is two triangles of three vertices each.
        Assert.All(list.Commands, c => Assert.Equal(6, c.VertexCount));
    }

    [Fact]
    public void Particles_expire_within_their_lifetime_range_and_the_effect_then_dies()
    {
        var effect = Chips(fixture);
        effect.Lifetime = new FloatRange(0.2f, 0.5f);

        fixture.Tick(11); // 0.18 s: younger than the shortest life
        Assert.Equal(12, effect.ParticleCount);

        fixture.Tick(10); // 0.35 s
        // Lifetimes are drawn from the range, so by now some particles are gone and some remain,
        // with no exact number to expect.
        Assert.InRange(effect.ParticleCount, 1, 11);

        fixture.Tick(10); // 0.52 s
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void Clear_removes_live_particles_and_a_new_play_bursts_again()
    {
        var effect = Chips(fixture);
        fixture.Tick(3);

        effect.Clear();
        Assert.Equal(0, effect.ParticleCount);
        // These ticks show that clearing does not set off the burst again by itself; it takes a
        // call to Play.
        fixture.Tick(3);
        Assert.Equal(0, effect.ParticleCount);

        effect.Play();
        fixture.Tick();
        Assert.Equal(12, effect.ParticleCount);
    }

    [Theory]
    [InlineData(true, 12)]
    [InlineData(false, 0)]
    public void An_effect_waits_inactive_and_starts_when_its_object_activates(bool playOnActivate, int expected)
    {
        var holder = fixture.AddRoot("Holder");
        var child = new SceneObject("PlayPS");
        var effect = child.AddComponent(new ParticleEffect { BurstCount = 12, PlayOnActivate = playOnActivate });
        // The child is switched off before it joins the scene, so the effect is never active there
        // until the SetActive(true) below.
        child.SetActive(false);
        child.SetParent(holder);
        fixture.Tick(5);
        Assert.False(effect.IsAlive);

        child.SetActive(true);
        fixture.Tick(2);

        Assert.Equal(expected, effect.ParticleCount);
    }

    [Fact]
    public void A_rate_emits_steadily_for_its_duration()
    {
        // The lifetime of 10 seconds outlasts the test, so no particle expires and the count
        // equals the number emitted so far.
        var effect = fixture.AddRoot("Snow").AddComponent(new ParticleEffect { Rate = 30f, Duration = 2f, Lifetime = 10f });

        fixture.Tick(60);
        // Sixty ticks are one second, which gives 30 particles at this rate; one either way is
        // allowed for rounding at the tick boundaries.
        Assert.InRange(effect.ParticleCount, 29, 31);

        fixture.Tick(90);
        // After 150 ticks, 2.5 seconds, the count has stopped at 2 s x 30 = 60, because emission
        // ended with the duration.
        Assert.InRange(effect.ParticleCount, 59, 61);
        Assert.False(effect.IsEmitting);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        var first = Run(seed: 7);

        Assert.Equal(first, Run(seed: 7));
        Assert.NotEqual(first, Run(seed: 8));

        static List<Vertex> Run(int seed)
        {
            // Each run has a scene of its own, so nothing left over from an earlier run can affect
            // the result.
            using var run = new SceneFixture();
            var effect = Chips(run);
            // The seed has to be set before the first tick, when the burst draws its random
            // values.
            effect.Seed = seed;
            run.Tick(20);
            var list = new DrawList();
            effect.Draw(list, Matrix3x2.Identity);
            return [.. list.Vertices];
        }
    }

    [Fact]
    public void A_particle_is_drawn_at_its_size_in_its_sprites_proportions_and_colour()
    {
        // The pixel data only has to have the right length, four bytes for each of 20 x 10 pixels,
        // because the test looks at geometry and tint.
        var wide = new Sprite("Shard", 20, 10, new byte[20 * 10 * 4]);
        // With one particle, no speed and fixed values instead of ranges, nothing random is left
        // in what is checked below.
        var effect = fixture.AddRoot("Glass").AddComponent(new ParticleEffect
        {
            BurstCount = 1,
            StartSpeed = 0f,
            StartSize = 10f,
            EndSize = 30f,
            Lifetime = 1f,
            StartColor = new Color(1f, 0.5f, 0f),
            ColorOverLife = ColorGradient.FadeOut,
            Sprites = [wide],
        });
        fixture.Tick(30); // half its life

        var list = new DrawList();
        effect.Draw(list, Matrix3x2.CreateTranslation(100f, 200f));

        var command = Assert.Single(list.Commands);
        Assert.Same(wide, command.Texture);
        // The fade has taken half of the alpha at half the life, while the green is still the
        // start colour's own 0.5.
        Assert.Equal(0.5f, command.Tint.A, 2);
        Assert.Equal(0.5f, command.Tint.G, 2);
        var corners = list.Vertices.Select(v => v.Position).ToArray();
        // Halfway from 10 to 30 the size is 20. It applies to the sprite's longer side, so the 20
        // by 10 sprite is drawn 20 wide and 10 high.
        Assert.Equal(20f, corners.Max(p => p.X) - corners.Min(p => p.X), 2);
        Assert.Equal(10f, corners.Max(p => p.Y) - corners.Min(p => p.Y), 2);
        // The middle of the quad must be where the matrix puts the effect's origin, so the sprite
        // is centred on the particle and not hung from a corner.
        Assert.Equal(new Vector2(100f, 200f), (corners.Min(p => p.X) + corners.Max(p => p.X)) / 2f * Vector2.UnitX
            + (corners.Min(p => p.Y) + corners.Max(p => p.Y)) / 2f * Vector2.UnitY);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 50f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void Local_particles_follow_their_object_and_world_particles_stay_behind(SimulationSpace space, float expectedX)
    {
        var obj = fixture.AddRoot("Dust");
        var effect = obj.AddComponent(new ParticleEffect { BurstCount = 1, StartSpeed = 0f, Lifetime = 5f, Space = space });
        // The particle has to be born before the object moves, or both spaces would give the same
        // place.
        fixture.Tick();

        obj.Transform.LocalPosition = new Vector2(50f, 0f);
        fixture.Tick();
        var list = new DrawList();
        // Both cases pass the moved object's matrix, so a world particle stays at 0 only if the
        // effect allows for that matrix itself.
        effect.Draw(list, obj.Transform.LocalToWorld);

        // The average of the quad's vertices is its centre, whatever its size.
        Assert.Equal(expectedX, list.Vertices.Average(v => v.Position.X), 2);
    }

    [Fact]
    public void Gravity_pulls_particles_along_it_and_drag_slows_them()
    {
        var free = Falling(drag: 0f);
        var dragged = Falling(drag: 2f);

        fixture.Tick(60);

        var freeY = Centre(free).Y;
        var draggedY = Centre(dragged).Y;
        // Without drag the fall is 10 x 1 / 2 = 5 units, and the margin covers the error of
        // stepping in ticks.
        Assert.InRange(freeY, -5.5f, -4.5f); // about g t^2 / 2 after a second
        // The dragged particle must lag by at least half a unit and yet have fallen by half a
        // unit, so drag neither does nothing nor stops it.
        Assert.InRange(draggedY, freeY + 0.5f, -0.5f);

        // Both effects are in the same scene, so the single run of 60 ticks above moves them for
        // the same time.
        ParticleEffect Falling(float drag) => fixture.AddRoot("Sand").AddComponent(new ParticleEffect
        {
            BurstCount = 1, StartSpeed = 0f, Lifetime = 5f, Gravity = new Vector2(0f, -10f), Drag = drag,
        });

        static Vector2 Centre(ParticleEffect effect)
        {
            var list = new DrawList();
            effect.Draw(list, Matrix3x2.Identity);
            return list.Vertices.Aggregate(Vector2.Zero, (sum, v) => sum + v.Position) / list.Vertices.Count;
        }
    }

    /// <summary>
    /// The burst that several tests share. Its lifetime of one second is longer than those tests
    /// run, so a particle disappears only where a test shortens the lifetime or calls Clear.
    /// </summary>
    private static ParticleEffect Chips(SceneFixture on) => on.AddRoot("Chips").AddComponent(new ParticleEffect
    {
        BurstCount = 12,
        Lifetime = 1f,
        StartSpeed = new FloatRange(2f, 5f),
        EmissionAngle = new FloatRange(45f, 135f),
        Gravity = new Vector2(0f, -9.8f),
        StartSize = new FloatRange(0.1f, 0.3f),
        RotationSpeed = new FloatRange(-180f, 180f),
    });
}
