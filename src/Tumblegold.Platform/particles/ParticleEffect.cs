using System.Numerics;
using Tumblegold.Platform.Randomness;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Particles;

/// <summary>Where particles live once emitted.</summary>
public enum SimulationSpace
{
    /// <summary>In the effect's own space: they move, turn and scale with its object.</summary>
    Local,

    /// <summary>In world space: once out, they stay behind when the object moves (trails, falling debris).</summary>
    World,
}

/// <summary>
/// Emits, moves and draws small sprites: a burst when it starts and/or a steady rate, for <see cref="Duration"/>
/// seconds or looping. Each particle picks its lifetime, speed, direction, size, spin, colour and sprite at
/// birth from a seeded generator, so a run replays exactly; it then falls under <see cref="Gravity"/>, slows by
/// <see cref="Drag"/>, grows or shrinks from its start to its end size and takes the colour over its life.
/// Angles are degrees counter-clockwise from +x (90 is up); distances, speeds and sizes are in the units of
/// the simulation space.
/// </summary>
public sealed class ParticleEffect : Component, IAnimated, IDrawable
{
    private Particle[] particles = [];
    private int count;
    private SeededRandom random = new(1);
    private int seed = 1;
    private bool emitting;
    private bool burstDue;
    private float emitTime;
    private float rateCarry;

    /// <summary>Starts emitting each time the object becomes active.</summary>
    public bool PlayOnActivate { get; set; } = true;

    /// <summary>Particles emitted at once when a play starts (and at each loop).</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds of emission per play, or per loop; an effect without a rate that does not loop is done after its burst.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Births beyond this many live particles are dropped.</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>Seed of the generator; setting it starts the sequence over. Copies that should differ need different seeds.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            random = new SeededRandom(value);
        }
    }

    public SimulationSpace Space { get; set; } = SimulationSpace.Local;

    public FloatRange Lifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Direction of emission; a narrow range makes a cone, the default a full circle.</summary>
    public FloatRange EmissionAngle { get; set; } = new(0f, 360f);

    /// <summary>Width and height of a box around the origin where particles are born; zero for a point.</summary>
    public Vector2 EmissionBox { get; set; }

    /// <summary>Radius of a disc around the origin (added to the box) where particles are born.</summary>
    public float EmissionRadius { get; set; }

    /// <summary>Acceleration in the simulation space, units per second squared (y up).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Fraction of its speed a particle loses per second, like air resistance.</summary>
    public float Drag { get; set; }

    /// <summary>Width at birth; the height follows the sprite's proportions (square without a sprite).</summary>
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Width at death; each particle takes the same place in this range as in <see cref="StartSize"/>. Null keeps the start size.</summary>
    public FloatRange? EndSize { get; set; }

    public FloatRange StartRotation { get; set; }

    /// <summary>Spin in degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's start colour is a random blend between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlt { get; set; }

    /// <summary>Multiplied onto each particle's colour by the fraction of its life; none keeps the start colour.</summary>
    public ColorGradient? ColorOverLife { get; set; }

    /// <summary>Each particle picks one at random; plain quads when empty.</summary>
    public IReadOnlyList<Sprite> Sprites { get; set; } = [];

    public int ParticleCount => count;

    public bool IsEmitting => emitting;

    /// <summary>Still emitting or still showing particles.</summary>
    public bool IsAlive => emitting || count > 0;

    /// <summary>Starts emission from the beginning (its burst again), keeping particles already out.</summary>
    public void Play()
    {
        emitting = true;
        burstDue = true;
        emitTime = 0f;
        rateCarry = 0f;
    }

    /// <summary>Ends emission; particles already out live on.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle; emission goes on if it was running.</summary>
    public void Clear() => count = 0;

    // Break effects are placed with their level and shown later, mid-collapse: their storage is sized here,
    // at set-up, for as many particles as the settings can have alive at once, so showing them allocates nothing.
    protected internal override void OnCreate()
    {
        if (particles.Length < MostAlive)
        {
            particles = new Particle[MostAlive];
        }
    }

    protected internal override void OnActivate()
    {
        if (PlayOnActivate)
        {
            Play();
        }
    }

    protected internal override void OnDeactivate()
    {
        Stop();
        Clear();
    }

    void IAnimated.Animate(float deltaTime)
    {
        if (emitting)
        {
            Emit(deltaTime);
        }
        Simulate(deltaTime);
    }

    public void Draw(DrawList list, in Matrix3x2 toCanvas)
    {
        if (count == 0)
        {
            return;
        }
        var fromSimulation = toCanvas;
        if (Space == SimulationSpace.World && Matrix3x2.Invert(Transform.LocalToWorld, out var worldToLocal))
        {
            fromSimulation = worldToLocal * toCanvas;
        }
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var life = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            var sprite = p.Sprite >= 0 && p.Sprite < Sprites.Count ? Sprites[p.Sprite] : null;
            var width = float.Lerp(p.StartSize, p.EndSize, life);
            var height = sprite == null ? width : width * sprite.Height / sprite.Width;
            var color = ColorOverLife == null ? p.Color : p.Color * ColorOverLife.Evaluate(life);
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            var across = new Vector2(cos, sin) * (width / 2f);
            var up = new Vector2(-sin, cos) * (height / 2f);
            list.Quad(sprite,
                Vector2.Transform(p.Position - across - up, fromSimulation),
                Vector2.Transform(p.Position + across - up, fromSimulation),
                Vector2.Transform(p.Position + across + up, fromSimulation),
                Vector2.Transform(p.Position - across + up, fromSimulation),
                color);
        }
    }

    /// <summary>The most particles the settings can have alive at once: the bursts and the rate over the longest lifetime.</summary>
    private int MostAlive
    {
        get
        {
            var longest = Math.Max(Lifetime.Min, Lifetime.Max);
            var bursts = Looping && Duration > 0f ? (int)MathF.Ceiling(longest / Duration) + 1 : 1;
            var rate = Rate > 0f ? (int)MathF.Ceiling(Rate * Math.Min(longest, Looping ? longest : Duration)) + 1 : 0;
            return Math.Clamp(BurstCount * bursts + rate, 0, MaxParticles);
        }
    }

    private void Emit(float deltaTime)
    {
        if (burstDue)
        {
            burstDue = false;
            for (var i = 0; i < BurstCount; i++)
            {
                Spawn();
            }
        }
        if (Rate <= 0f && !Looping)
        {
            // A lone burst is all there is to emit.
            emitting = false;
            return;
        }
        if (Rate > 0f)
        {
            rateCarry += Rate * Math.Min(deltaTime, Math.Max(0f, Duration - emitTime));
            for (; rateCarry >= 1f; rateCarry -= 1f)
            {
                Spawn();
            }
        }
        emitTime += deltaTime;
        if (emitTime >= Duration)
        {
            if (Looping && Duration > 0f)
            {
                emitTime -= Duration;
                burstDue = true;
            }
            else
            {
                emitting = false;
            }
        }
    }

    private void Spawn()
    {
        if (count >= MaxParticles)
        {
            return;
        }
        if (count == particles.Length)
        {
            Array.Resize(ref particles, Math.Min(MaxParticles, Math.Max(16, particles.Length * 2)));
        }
        var r = random;
        // Every pick is drawn in a fixed order, whatever the settings, so a seed always gives the same particles.
        var sizeFraction = r.NextFloat();
        var angle = EmissionAngle.At(r.NextFloat()) * (MathF.PI / 180f);
        var speed = StartSpeed.At(r.NextFloat());
        var boxPoint = new Vector2(r.NextFloat() - 0.5f, r.NextFloat() - 0.5f) * EmissionBox;
        var discAngle = r.NextFloat() * 2f * MathF.PI;
        var discPoint = new Vector2(MathF.Cos(discAngle), MathF.Sin(discAngle)) * (EmissionRadius * MathF.Sqrt(r.NextFloat()));
        var lifetime = Lifetime.At(r.NextFloat());
        var rotation = StartRotation.At(r.NextFloat());
        var rotationSpeed = RotationSpeed.At(r.NextFloat());
        var colorMix = r.NextFloat();
        var sprite = r.Next(Math.Max(1, Sprites.Count));

        var position = boxPoint + discPoint;
        var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        if (Space == SimulationSpace.World)
        {
            var toWorld = Transform.LocalToWorld;
            position = Vector2.Transform(position, toWorld);
            var direction = Vector2.TransformNormal(velocity, toWorld);
            velocity = direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction) * speed;
            rotation += Transform.Rotation;
        }
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = lifetime,
            Rotation = rotation,
            RotationSpeed = rotationSpeed,
            StartSize = StartSize.At(sizeFraction),
            EndSize = (EndSize ?? StartSize).At(sizeFraction),
            Color = StartColorAlt is { } alt ? Color.Lerp(StartColor, alt, colorMix) : StartColor,
            Sprite = Sprites.Count > 0 ? sprite : -1,
        };
    }

    private void Simulate(float deltaTime)
    {
        var damping = MathF.Max(0f, 1f - Drag * deltaTime);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for drawing sprites this small; filling the gap from the end keeps this cheap.
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * deltaTime) * damping;
            p.Position += p.Velocity * deltaTime;
            p.Rotation += p.RotationSpeed * deltaTime;
        }
    }
}
