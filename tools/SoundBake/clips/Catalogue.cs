/*
 * Ties each sound's file name to its folder, playback kind, role text and the function that
 * synthesises it, so code that needs the clips can walk one list. Building the list renders
 * nothing: an entry only holds its function, which makes samples when it is called with an Rng.
 * Listening.Print goes through the list, joins each relative path to a resource root and skips
 * clips whose file does not exist there.
 */
using Tumblegold.SoundBake.Music.Songs;

namespace Tumblegold.SoundBake.Clips;

/// <summary>Every clip the game plays, with the moment it belongs to.</summary>
public static class Catalogue
{
    /// <summary>
    /// The position matters as well as the name: it is passed as the world number to SoftCoverBreak
    /// and HardCoverBreak, where 0 is forest, 1 is ice and anything else gets the desert recipe. So
    /// "ice" at index 1 gives break_soft_cover_ice.wav with the ice texture, and a fourth name
    /// would sound like desert. Keep this field above All, since static initialisers run in textual
    /// order and All reads it.
    /// </summary>
    private static readonly string[] Worlds = ["forest", "ice", "desert"];

    /// <summary>
    /// Built once, and its order is the row order of the Listening table. The two spreads add three
    /// soft covers, then three hard ones.
    /// </summary>
    public static IReadOnlyList<Clip> All { get; } =
    [
        Effect("tap.wav", "menu and game buttons", UiSounds.Tap),
        Effect("glass_break.wav", "the play button", UiSounds.GlassBreak),
        Effect("gem_pop.wav", "a treasure piece is lost", UiSounds.GemPop),
        Effect("break_wood.wav", "a wooden piece breaks", MaterialSounds.WoodBreak),
        Effect("break_rock.wav", "a rock piece breaks", MaterialSounds.RockBreak),
        Effect("hit_rock.wav", "a rock piece is hit and holds", MaterialSounds.RockHit),
        Effect("hit_metal.wav", "a static piece is hit", MaterialSounds.MetalHit),
        Effect("break_world_block_forest.wav", "a forest block breaks", MaterialSounds.ForestBlockBreak),
        Effect("break_world_block_ice.wav", "an ice block breaks", MaterialSounds.IceBlockBreak),
        Effect("break_world_block_desert.wav", "a desert block breaks", MaterialSounds.DesertBlockBreak),
        .. Worlds.Select((w, i) => Effect($"break_soft_cover_{w}.wav", $"a soft cover breaks in the {w}", r => MaterialSounds.SoftCoverBreak(r, i))),
        .. Worlds.Select((w, i) => Effect($"break_hard_cover_{w}.wav", $"a hard cover breaks in the {w}", r => MaterialSounds.HardCoverBreak(r, i))),
        Effect("countdown_tick.wav", "each countdown number", UiSounds.CountdownTick),
        Effect("countdown_success.wav", "the countdown ends with the level won", UiSounds.CountdownSuccess),
        Effect("countdown_fail.wav", "the countdown ends with the level lost", UiSounds.CountdownFail),
        Effect("star.wav", "a star is shown", UiSounds.Star),
        Effect("totem_fall.wav", "the totem falls", EventSounds.TotemFall),
        new(Clip.EffectsFolder, "rune_fill.wav", ClipKind.EffectLoop, "the runes fill; stopped when they are full", EventSounds.RuneFill),
        Effect("power_up.wav", "a power-up starts", UiSounds.PowerUp),
        Effect("power_down.wav", "a power-up's cooldown ends", UiSounds.PowerDown),
        Effect("world_unlocked.wav", "a world is unlocked", EventSounds.WorldUnlocked),
        Effect("logo_rock_crash.wav", "the home screen's logo hits something", MaterialSounds.LogoRockCrash),
        Effect("splash.wav", "the splash screen", EventSounds.Splash),
        new(Clip.MusicFolder, "intro.wav", ClipKind.MusicLoop, "the home screen's music", IntroSong.Render),
        new(Clip.MusicFolder, "forest.wav", ClipKind.MusicLoop, "the forest's music", ForestSong.Render),
        new(Clip.MusicFolder, "ice.wav", ClipKind.MusicLoop, "the ice world's music", IceSong.Render),
        new(Clip.MusicFolder, "desert.wav", ClipKind.MusicLoop, "the desert's music", DesertSong.Render),
        new(Clip.MusicFolder, "win.wav", ClipKind.MusicPiece, "the win sequence", WinPiece.Render),
        new(Clip.MusicFolder, "world_unlocked_jingle.wav", ClipKind.MusicPiece, "a world is unlocked", UnlockJingle.Render),
    ];

    /// <summary>
    /// Fixes the kind to a one-shot in the effects folder, so Loops is false. Looping effects such
    /// as rune_fill.wav, and music, call the Clip constructor directly instead.
    /// </summary>
    private static Clip Effect(string fileName, string role, Func<Dsp.Rng, double[][]> render) =>
        new(Clip.EffectsFolder, fileName, ClipKind.Effect, role, render);
}
