using System.Numerics;
using Tumblegold.Platform;
using Tumblegold.Platform.Particles;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Gameplay;

/// <summary>
/// The break effects of the pieces. Each template is a root whose children are particle effects that start
/// switched off; a piece makes its copies when the level is built and switches the children on when it breaks
/// or loses a cover. The particles fly in world space (metres, y up), so debris keeps falling where it was
/// thrown; birth areas are in the piece area's centimetres, around the effect's marker.
/// </summary>
public static class EffectTemplates
{
    private const float Gravity = -9.8f;

    /// <summary>Solid debris stays opaque most of its life and fades only at the end.</summary>
    private static readonly ColorGradient LateFade = new((0f, Color.White), (0.7f, Color.White), (1f, Color.White.WithAlpha(0f)));

    /// <summary>The templates the game manager hands to the pieces; per-world arrays are indexed by the world's value.</summary>
    public sealed record Set(
        Template[] WorldSpecific,
        Template[] SoftCover,
        Template[] HardCover,
        Template Wood,
        Template RockHit,
        Template RockBreak);

    public static Set Create(Engine engine)
    {
        Sprite[] Sprites(string name) => engine.Resources.LoadSprite("Particles/" + name) is { } sprite ? [sprite] : [];
        var wood = Sprites("WoodChip");
        var rock = Sprites("RockChip");
        var ice = Sprites("IceChip");
        var dust = Sprites("Dust");
        var snow = Sprites("Snowflake");
        var sand = Sprites("SandGrain");
        var sparkle = Sprites("Sparkle");
        var leaf = Sprites("Leaf");

        return new Set(
            WorldSpecific:
            [
                Effect("Forest stone break", 101,
                    Chips(rock, 10, Hex("#9DB58A"), Hex("#5F7F4C")),
                    Leaves(leaf, 4),
                    Dust(dust, Hex("#B8C9A3"), 5)),
                Effect("Ice break", 102,
                    Chips(ice, 12, Color.White, Hex("#BFE6FF"), size: new FloatRange(0.06f, 0.13f)),
                    Flakes(snow, 5),
                    Dust(dust, Hex("#EAF6FF"), 4)),
                Effect("Sandstone break", 103,
                    Chips(rock, 8, Hex("#E8C48A"), Hex("#C8955A")),
                    Grains(sand, 12, Hex("#E9D3A6"), Hex("#C9A46A")),
                    Dust(dust, Hex("#E9D3A6"), 5)),
            ],
            SoftCover:
            [
                Effect("Moss cover break", 111, Leaves(leaf, 7), Dust(dust, Hex("#8CC152"), 4)),
                Effect("Snow cover break", 112, Flakes(snow, 9), Dust(dust, Color.White, 5)),
                Effect("Cloth cover break", 113, Grains(sand, 10, Hex("#E2C79A"), Hex("#B98A55")), Dust(dust, Hex("#D9B98C"), 4)),
            ],
            HardCover:
            [
                Effect("Timber frame break", 121, Chips(wood, 9, Hex("#9A6A3E"), Hex("#5E3B1E")), Glints(sparkle, 3), Dust(dust, Hex("#C8A070"), 3)),
                Effect("Ice frame break", 122, Chips(ice, 10, Color.White, Hex("#8FCBF0")), Glints(sparkle, 4), Dust(dust, Hex("#EAF6FF"), 3)),
                Effect("Copper frame break", 123, Chips(rock, 9, Hex("#D88A55"), Hex("#9C5A30")), Glints(sparkle, 3), Dust(dust, Hex("#E0B080"), 3)),
            ],
            Wood: Effect("Wood break", 131, Chips(wood, 10, Color.White, Hex("#C89A6A")), Dust(dust, Hex("#C8A070"), 4)),
            RockHit: Effect("Rock hit", 141,
                Chips(rock, 4, Hex("#C8C8C8"), Hex("#8A8A8A"), speed: new FloatRange(1f, 2.5f), size: new FloatRange(0.05f, 0.09f)),
                Dust(dust, Hex("#D0D0D0"), 2)),
            RockBreak: Effect("Rock break", 142,
                Chips(rock, 12, Hex("#D0D0D0"), Hex("#7A7A7A"), speed: new FloatRange(2f, 5f), size: new FloatRange(0.08f, 0.17f)),
                Dust(dust, Hex("#BDBDBD"), 6, size: new FloatRange(0.3f, 0.45f))));
    }

    /// <summary>A root holding its parts switched off; each part gets its own seed so the parts differ from one another.</summary>
    private static Template Effect(string name, int seed, params Part[] parts) => new(name, () =>
    {
        var root = new SceneObject(name, isRect: true);
        root.RectTransform.SizeDelta = Vector2.Zero;
        for (var i = 0; i < parts.Length; i++)
        {
            var part = new SceneObject(parts[i].Name, isRect: true);
            part.RectTransform.SizeDelta = Vector2.Zero;
            var particles = parts[i].Make();
            particles.Space = SimulationSpace.World;
            particles.Seed = seed * 16 + i;
            part.AddComponent(particles);
            part.SetActive(false);
            part.SetParent(root);
        }
        return root;
    });

    /// <summary>Solid bits thrown up and out, spinning, that fall back under full gravity.</summary>
    private static Part Chips(Sprite[] sprites, int count, Color color, Color alt,
        FloatRange? speed = null, FloatRange? size = null) => new("Chips", () => new ParticleEffect
        {
            BurstCount = count,
            Duration = 0.1f,
            Lifetime = new FloatRange(0.7f, 1.2f),
            StartSpeed = speed ?? new FloatRange(1.8f, 4.2f),
            EmissionAngle = new FloatRange(20f, 160f),
            EmissionRadius = 12f,
            Gravity = new Vector2(0f, Gravity),
            StartSize = size ?? new FloatRange(0.07f, 0.14f),
            StartRotation = new FloatRange(0f, 360f),
            RotationSpeed = new FloatRange(-540f, 540f),
            StartColor = color,
            StartColorAlt = alt,
            ColorOverLife = LateFade,
            Sprites = sprites,
        });

    /// <summary>A soft puff that spreads, swells and fades where the block stood.</summary>
    private static Part Dust(Sprite[] sprites, Color tint, int count, FloatRange? size = null) => new("Dust", () => new ParticleEffect
    {
        BurstCount = count,
        Duration = 0.1f,
        Lifetime = new FloatRange(0.6f, 1.0f),
        StartSpeed = new FloatRange(0.2f, 0.8f),
        EmissionRadius = 10f,
        Gravity = new Vector2(0f, 0.3f),
        Drag = 1.5f,
        StartSize = size ?? new FloatRange(0.22f, 0.36f),
        EndSize = new FloatRange(0.45f, 0.7f),
        StartRotation = new FloatRange(0f, 360f),
        RotationSpeed = new FloatRange(-60f, 60f),
        StartColor = tint.WithAlpha(0.7f),
        ColorOverLife = ColorGradient.FadeOut,
        Sprites = sprites,
    });

    /// <summary>Leaves: light, so the air holds them back and they drift down turning.</summary>
    private static Part Leaves(Sprite[] sprites, int count) => new("Leaves", () => new ParticleEffect
    {
        BurstCount = count,
        Duration = 0.1f,
        Lifetime = new FloatRange(1.2f, 1.8f),
        StartSpeed = new FloatRange(1f, 2.5f),
        EmissionAngle = new FloatRange(30f, 150f),
        EmissionRadius = 12f,
        Gravity = new Vector2(0f, -2.5f),
        Drag = 1.2f,
        StartSize = new FloatRange(0.1f, 0.16f),
        StartRotation = new FloatRange(0f, 360f),
        RotationSpeed = new FloatRange(-220f, 220f),
        StartColor = Color.White,
        StartColorAlt = Hex("#CDE6A0"),
        ColorOverLife = LateFade,
        Sprites = sprites,
    });

    /// <summary>Snowflakes that float up a little and settle slowly.</summary>
    private static Part Flakes(Sprite[] sprites, int count) => new("Flakes", () => new ParticleEffect
    {
        BurstCount = count,
        Duration = 0.1f,
        Lifetime = new FloatRange(1.0f, 1.6f),
        StartSpeed = new FloatRange(0.5f, 1.8f),
        EmissionRadius = 14f,
        Gravity = new Vector2(0f, -1.2f),
        Drag = 1.2f,
        StartSize = new FloatRange(0.06f, 0.12f),
        StartRotation = new FloatRange(0f, 360f),
        RotationSpeed = new FloatRange(-90f, 90f),
        StartColor = Color.White,
        ColorOverLife = LateFade,
        Sprites = sprites,
    });

    /// <summary>Fine sand that pours out and drops fast.</summary>
    private static Part Grains(Sprite[] sprites, int count, Color color, Color alt) => new("Grains", () => new ParticleEffect
    {
        BurstCount = count,
        Duration = 0.1f,
        Lifetime = new FloatRange(0.6f, 1.0f),
        StartSpeed = new FloatRange(1f, 3f),
        EmissionAngle = new FloatRange(10f, 170f),
        EmissionRadius = 14f,
        Gravity = new Vector2(0f, Gravity),
        StartSize = new FloatRange(0.05f, 0.09f),
        StartRotation = new FloatRange(0f, 360f),
        StartColor = color,
        StartColorAlt = alt,
        ColorOverLife = LateFade,
        Sprites = sprites,
    });

    /// <summary>A few short glints off the metal fittings of a hard cover.</summary>
    private static Part Glints(Sprite[] sprites, int count) => new("Glints", () => new ParticleEffect
    {
        BurstCount = count,
        Duration = 0.1f,
        Lifetime = new FloatRange(0.35f, 0.6f),
        StartSpeed = new FloatRange(0.3f, 1f),
        EmissionRadius = 16f,
        StartSize = new FloatRange(0.14f, 0.22f),
        EndSize = 0f,
        RotationSpeed = new FloatRange(-180f, 180f),
        StartColor = Color.White,
        Sprites = sprites,
    });

    private static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>One particle effect of a template: every copy of the template makes its own.</summary>
    private sealed record Part(string Name, Func<ParticleEffect> Make);
}
