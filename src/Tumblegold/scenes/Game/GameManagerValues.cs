using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Scenes.Game;

/// <summary>
/// The game manager's scene values in one place: the world records, the coin rewards, the camera floor,
/// the text table and fonts, the links and every clip.
/// </summary>
public static class GameManagerValues
{
    public const string TextsFile = "Texts/GameTexts";
    public static readonly Font TextFont = new("Fonts/Quicksand-Bold");
    public static readonly Font TitleFont = new("Fonts/Comfortaa-Bold");

    /// <summary>Stars at which ICE and DESERT open: most of a world's three-star total, so a player moves on
    /// after winning nearly every level well, without having to perfect all of them.</summary>
    private const int IceStars = 20;
    private const int DesertStars = 50;
    // The starter catalogue has three levels per world; the full catalogue raises this.
    private const int LevelsPerWorld = 3;

    public static GameManager Create(Engine engine, GameSettings settings, SceneObject? debugObject)
    {
        AudioClip? Clip(string path) => AudioClip.Load(engine, path);
        AudioClip?[] PerWorld(string prefix) =>
            [Clip($"{prefix}_forest"), Clip($"{prefix}_ice"), Clip($"{prefix}_desert")];
        VorelinWorldData World(ZezidaroRezava world, int stars, string music) => new()
        {
            world_ = world,
            starsToUnlock_ = stars,
            levelAmount_ = LevelsPerWorld,
            musicClip_ = Clip(music),
        };

        return new GameManager
        {
            activateDebugTexts = settings.DebugOverlay,
            DebugObject = debugObject,
            coins_1_stars_ = 10,
            coins_2_stars_ = 20,
            coins_3_stars_ = 30,
            camMinY_ = 0f,
            worlds_ =
            [
                World(ZezidaroRezava.FOREST, 0, "Music/forest"),
                World(ZezidaroRezava.ICE, IceStars, "Music/ice"),
                World(ZezidaroRezava.DESERT, DesertStars, "Music/desert"),
            ],
            textsFile_ = TextsFile,
            NormalFont = TextFont,
            currentProFont_ = TitleFont,
            profile_ = PelloranProfiles.OSTREL_GAMES,
            iOSID = LinkSettings.IosAppId,
            introBackgroundMusicClip_ = Clip("Music/intro"),
            glassBreakClip_ = Clip("Sounds/glass_break"),
            gemPopClip_ = Clip("Sounds/gem_pop"),
            break_Specific_Clip_ = PerWorld("Sounds/break_specific"),
            break_SoftCover_Clip_ = PerWorld("Sounds/break_soft_cover"),
            break_HardCover_Clip_ = PerWorld("Sounds/break_hard_cover"),
            break_Wood_Clip_ = Clip("Sounds/break_wood"),
            break_Rock_Clip_ = Clip("Sounds/break_rock"),
            Hit_Rock_Clip_ = Clip("Sounds/hit_rock"),
            Hit_Metal_Clip_ = Clip("Sounds/hit_metal"),
            countdownTickClip_ = Clip("Sounds/countdown_tick"),
            countdownEnd_SUCCESS_Clip_ = Clip("Sounds/countdown_success"),
            countdownEnd_FAIL_Clip_ = Clip("Sounds/countdown_fail"),
            star_Clip_ = Clip("Sounds/star"),
            totemFall_Clip = Clip("Sounds/totem_fall"),
            tick_Clip = Clip("Sounds/tap"),
            winMusic_Clip = Clip("Music/win"),
            fillRuneSoundClip_ = Clip("Sounds/rune_fill"),
            powerDown_Clip_ = Clip("Sounds/power_down"),
            powerUp_Clip_ = Clip("Sounds/power_up"),
            UnlockedSound_Clip_ = Clip("Sounds/world_unlocked"),
            UnlockedWorldMusic_Clip_ = Clip("Music/world_unlocked_jingle"),
        };
    }
}
