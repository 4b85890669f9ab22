using Tumblegold.SoundBake.Dsp;
using Tumblegold.SoundBake.Voices;

namespace Tumblegold.SoundBake.Clips;

/// <summary>
/// Pieces breaking and being hit. Each material has its own recipe: what rings (the modes),
/// what snaps (the transient) and what falls away afterwards (the grains).
/// </summary>
public static class MaterialSounds
{
    private static readonly Mode[] WoodBody = [new(1, 1, 0.06), new(2.3, 0.6, 0.04), new(3.9, 0.4, 0.025), new(5.1, 0.25, 0.015)];
    private static readonly Mode[] HollowLog = [new(1, 1, 0.12), new(2.0, 0.55, 0.08), new(3.01, 0.35, 0.05), new(4.1, 0.2, 0.03)];
    private static readonly Mode[] Stone = [new(1, 1, 0.04), new(2.7, 0.5, 0.025), new(5.2, 0.3, 0.015)];
    private static readonly Mode[] Metal = [new(1, 1, 0.6), new(1.49, 0.5, 0.5), new(2.76, 0.7, 0.45), new(3.6, 0.4, 0.35), new(5.4, 0.5, 0.3), new(8.93, 0.3, 0.18)];
    private static readonly Mode[] Crystal = [new(1, 1, 0.25), new(2.32, 0.6, 0.18), new(3.7, 0.45, 0.12), new(5.1, 0.3, 0.08)];
    private static readonly Mode[] Bark = [new(1, 1, 0.03), new(2.6, 0.5, 0.02), new(4.3, 0.3, 0.012)];
    private static readonly Mode[] IceSheet = [new(1, 1, 0.12), new(1.73, 0.6, 0.09), new(2.9, 0.4, 0.06)];
    private static readonly Mode[] Ceramic = [new(1, 1, 0.15), new(2.1, 0.6, 0.1), new(3.4, 0.4, 0.07), new(4.9, 0.25, 0.05)];

    /// <summary>A woody knock, the crack of the split, then splinters.</summary>
    public static double[][] WoodBreak(Rng rng)
    {
        var s = new Sfx(rng, 0.6);
        s.Strike(0, 330, WoodBody, 0.9);
        s.Noise(0, 0.001, 0.03, () => Biquad.BandPass(900, 1.5), 0.8);
        Crack(s, 0.002, 1500, 0.55);
        Crack(s, 0.028, 2200, 0.35);
        s.Scatter(0.01, 0.25, 14, (t, g) =>
        {
            s.Grain(t, 2000, 6000, 4, 0.008, 0.45 * g);
            if (s.Rng.Next() < 0.4)
            {
                s.Strike(t, s.Rng.Range(800, 1600), [new Mode(1, 1, 0.015)], 0.15 * g);
            }
        });
        s.Room(0.3, 0.6, 0.12);
        return s.Finish();
    }

    /// <summary>A heavy thud with a crunch, then gravel settling.</summary>
    public static double[][] RockBreak(Rng rng) => Rockfall(rng, 0.9, 1.0, 40);

    /// <summary>The home screen's falling logo: the same stone, bigger, with more rubble and a longer rumble.</summary>
    public static double[][] LogoRockCrash(Rng rng) => Rockfall(rng, 1.2, 1.35, 70);

    private static double[][] Rockfall(Rng rng, double seconds, double weight, int pebbles)
    {
        var s = new Sfx(rng, seconds);
        s.Tone(0, 110 / weight, 52 / weight, 0.04, 0.002, 0.12 * weight, 1.0);
        s.Noise(0, 0.002, 0.08 * weight, () => Biquad.LowPass(320), 1.4);
        s.Noise(0.003, 0.001, 0.04, () => Biquad.BandPass(1200, 0.8), 0.6);
        s.Strike(0.002, 240, Stone, 0.4);
        s.Scatter(0.03, seconds * 0.75, pebbles, (t, g) =>
        {
            s.Grain(t, 1000, 4500, 3, 0.005, 0.5 * g);
            if (s.Rng.Next() < 0.3)
            {
                s.Strike(t, s.Rng.Range(300, 900), [new Mode(1, 1, 0.012), new Mode(2.4, 0.4, 0.008)], 0.2 * g);
            }
        });
        s.Noise(0.01, 0.02, 0.25 * weight, () => Biquad.LowPass(150), 0.5);
        s.Room(0.4, 0.5, 0.1);
        return s.Finish();
    }

    /// <summary>Stone that holds: a dull knock and a few specks of grit.</summary>
    public static double[][] RockHit(Rng rng)
    {
        var s = new Sfx(rng, 0.35);
        s.Tone(0, 150, 85, 0.02, 0.0015, 0.06, 0.9);
        s.Strike(0.001, 270, Stone, 0.55);
        s.Noise(0, 0.001, 0.015, () => Biquad.BandPass(900, 1.2), 0.7);
        s.Scatter(0.01, 0.12, 4, (t, g) => s.Grain(t, 1500, 4000, 3, 0.004, 0.2 * g));
        s.Room(0.3, 0.6, 0.08);
        return s.Finish();
    }

    /// <summary>A ringing clank: scattered, slowly dying partials over a short metallic strike.</summary>
    public static double[][] MetalHit(Rng rng)
    {
        var s = new Sfx(rng, 1.0);
        s.Strike(0, 520, Metal, 0.8);
        s.Strike(0, 180, [new Mode(1, 1, 0.05), new Mode(2.2, 0.5, 0.03)], 0.5);
        s.Noise(0, 0.0005, 0.006, () => Biquad.HighPass(2000), 0.9);
        s.Room(0.5, 0.4, 0.15);
        return s.Finish();
    }

    /// <summary>Forest blocks are hollow, mossy logs: a pitched hollow knock, a twig snap and a leafy rustle.</summary>
    public static double[][] ForestBlockBreak(Rng rng)
    {
        var s = new Sfx(rng, 0.7);
        s.Strike(0, 320, HollowLog, 0.9);
        s.Noise(0, 0.001, 0.025, () => Biquad.BandPass(700, 1.2), 0.5);
        Crack(s, 0.004, 1000, 0.6);
        s.Scatter(0.02, 0.45, 40, (t, g) => s.Grain(t, 2800, 5500, 1.5, 0.012, 0.35 * g));
        s.Scatter(0.015, 0.2, 4, (t, g) => Crack(s, t, 2200, 0.3 * g));
        s.Room(0.4, 0.5, 0.15);
        return s.Finish();
    }

    /// <summary>Ice blocks: a bright crack, a crystalline ring and glassy shards tinkling down.</summary>
    public static double[][] IceBlockBreak(Rng rng)
    {
        var s = new Sfx(rng, 0.9);
        Crack(s, 0, 3000, 0.7);
        s.Strike(0.001, 2100, Crystal, 0.7);
        s.Scatter(0.02, 0.6, 18, (t, g) => s.Shard(t, 3000, 8000, 0.06, 0.45 * g));
        s.Noise(0.005, 0.01, 0.15, () => Biquad.HighPass(7000), 0.12);
        s.Room(0.55, 0.25, 0.25);
        return s.Finish();
    }

    /// <summary>Desert sandstone: a light dry thud, a dense crumble and a hiss of pouring sand.</summary>
    public static double[][] DesertBlockBreak(Rng rng)
    {
        var s = new Sfx(rng, 0.75);
        s.Tone(0, 170, 95, 0.02, 0.002, 0.05, 0.4);
        s.Noise(0, 0.001, 0.025, () => Biquad.BandPass(700, 1.0), 0.6);
        s.Scatter(0.005, 0.5, 90, (t, g) => s.Grain(t, 600, 2500, 1.5, 0.004, 0.6 * g));
        s.Sweep(0.01, 0.55, 7000, 5000, 0.7, 0.35, 0.03, 0.4);
        return s.Finish();
    }

    /// <summary>A soft cover comes off: a muffled pop and a breath of its material.</summary>
    public static double[][] SoftCoverBreak(Rng rng, int world) => world switch
    {
        0 => SoftPop(rng, 300, 600, s => s.Noise(0.005, 0.003, 0.08, () => Biquad.BandPass(2500, 1.5), 0.4)),
        1 => SoftPop(rng, 250, 450, s => s.Scatter(0.003, 0.08, 12, (t, g) => s.Grain(t, 2000, 4000, 2, 0.004, 0.45 * g))),
        _ => SoftPop(rng, 200, 380, s => s.Sweep(0.0, 0.14, 1500, 4000, 1.2, 0.45, 0.02, 0.08)),
    };

    private static double[][] SoftPop(Rng rng, double fromHz, double toHz, Action<Sfx> texture)
    {
        var s = new Sfx(rng, 0.3);
        s.Tone(0, fromHz, toHz, 0.03, 0.004, 0.05, 0.8);
        s.Noise(0, 0.005, 0.045, () => Biquad.LowPass(1200), 1.2);
        texture(s);
        s.Room(0.3, 0.7, 0.08);
        return s.Finish();
    }

    /// <summary>A hard cover cracks off: a sharp snap with its material's ring and a few chips.</summary>
    public static double[][] HardCoverBreak(Rng rng, int world)
    {
        var s = new Sfx(rng, 0.5);
        Crack(s, 0, 2000, world == 0 ? 0.6 : 1.0);
        switch (world)
        {
            case 0:
                s.Strike(0.001, 600, Bark, 0.9);
                s.Scatter(0.01, 0.15, 6, (t, g) => s.Grain(t, 2000, 5000, 4, 0.007, 0.4 * g));
                break;
            case 1:
                s.Strike(0.001, 2800, IceSheet, 0.45);
                s.Scatter(0.015, 0.3, 5, (t, g) => s.Shard(t, 4000, 8000, 0.05, 0.3 * g));
                break;
            default:
                s.Strike(0.001, 1600, Ceramic, 0.5);
                s.Scatter(0.01, 0.3, 8, (t, g) => s.Shard(t, 2000, 5000, 0.025, 0.3 * g));
                s.Noise(0.01, 0.01, 0.08, () => Biquad.BandPass(3000, 0.8), 0.15);
                break;
        }
        s.Room(0.35, 0.5, 0.1);
        return s.Finish();
    }

    /// <summary>The snap of a material giving way: a very short burst of high noise.</summary>
    private static void Crack(Sfx s, double at, double highPassHz, double gain) =>
        s.Noise(at, 0.0003, 0.006, () => Biquad.HighPass(highPassHz), gain);
}
