using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Core;

/// <summary>
/// The game manager's scene values in one place: the world records, the coin rewards, the camera floor,
/// the text table and fonts, the links and every clip.
/// </summary>
public static class GameManagerValues
{
    public const string TextsFile = "Texts/GameTexts";

    /// <summary>Stars at which ICE and DESERT open: two stars a level over every world before them (15
    /// levels, three stars each at most). A player who wins every level well moves on; nobody has to perfect
    /// them all, and a few three-star wins make up for a level that only gave one.</summary>
    private const int IceStars = 30;
    private const int DesertStars = 60;
    private const int LevelsPerWorld = 15;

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

        var effects = EffectTemplates.Create(engine);
        var manager = new GameManager
        {
            activateDebugTexts = settings.DebugOverlay,
            DebugObject = debugObject,
            DISABLE_POWERUPS = false,
            powerUps_ = PowerUps(engine),
            coins_1_stars_ = 10,
            coins_2_stars_ = 20,
            coins_3_stars_ = 30,
            // Medium gold: a group of 34 against 20, 25 and 30 for the stars, so a cleaner collapse keeps more.
            goldSize_ = GoldSize.MEDIUM,
            // The camera starts a level at this height and never aims lower during play.
            camMinY_ = 0f,
            worlds_ =
            [
                World(ZezidaroRezava.FOREST, 0, "Music/forest"),
                World(ZezidaroRezava.ICE, IceStars, "Music/ice"),
                World(ZezidaroRezava.DESERT, DesertStars, "Music/desert"),
            ],
            textsFile_ = TextsFile,
            NormalFont = Ui.TextFont,
            currentProFont_ = Ui.TitleProFont,
            profile_ = PelloranProfiles.OSTREL_GAMES,
            iOSID = LinkSettings.IosAppId,
            linkAddresses_ = new LinkAddresses
            {
                Facebook = LinkSettings.Facebook,
                Instagram = LinkSettings.Instagram,
                AndroidAppDetails = LinkSettings.AndroidAppDetails,
                IosApp = LinkSettings.IosApp,
                AndroidDeveloperOstrel = LinkSettings.AndroidDeveloperOstrel,
                AndroidDeveloperBraven = LinkSettings.AndroidDeveloperBraven,
                IosDeveloper = LinkSettings.IosDeveloper,
            },
            introBackgroundMusicClip_ = Clip("Music/intro"),
            glassBreakClip_ = Clip("Sounds/glass_break"),
            gemPopClip_ = Clip("Sounds/gem_pop"),
            break_Specific_Clip_ = PerWorld("Sounds/break_world_block"),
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
            worldSpeceificParticleBreak_Prefab_ = [.. effects.WorldSpecific],
            softCoverParticleBreak_Prefab_ = [.. effects.SoftCover],
            hardCoverParticleBreak_Prefab_ = [.. effects.HardCover],
            woodParticleBreak_Prefab_ = effects.Wood,
            rockHITParticleBreak_Prefab_ = effects.RockHit,
            rockBREAKParticleBreak_Prefab_ = effects.RockBreak,
            GoldContainerPrefab_ = GoldTemplates.Container(engine.Resources.LoadSprite(GoldTemplates.ContainerSpritePath)),
            gold_SMALL_prefab = GoldTemplates.Gold(GoldSize.SMALL),
            gold_MEDIUM_prefab = GoldTemplates.Gold(GoldSize.MEDIUM),
            gold_BIG_prefab = GoldTemplates.Gold(GoldSize.BIG),
        };
        if (LoadShapes(engine) is { } shapes)
        {
            manager.piecePrefabs_ = [.. PieceTemplates.Create(shapes)];
        }
        return manager;
    }

    /// <summary>
    /// One-tap break in the first slot, the one a paid video starts; the other two stay empty rather than show
    /// buttons that would do nothing. Eight seconds is time for a few taps and still fits one digit.
    /// </summary>
    private static PowerUp[] PowerUps(Engine engine) =>
    [
        new() { type_ = PowerUpType.ONE_TAP_BREAK, sprite_ = engine.Resources.LoadSprite("UI/PowerUps/OneTapBreak"), coinsToUse_ = 50, coolDownTime_ = 8f },
        new() { type_ = PowerUpType.NONE },
        new() { type_ = PowerUpType.NONE },
    ];

    /// <summary>The 22 piece shapes; a missing or broken file is logged and leaves the game without pieces, not without a start.</summary>
    private static PieceShapes? LoadShapes(Engine engine)
    {
        var text = engine.Resources.LoadText("Pieces");
        if (text == null)
        {
            engine.Log.Error("The piece shapes (Resources/Pieces.json) are missing: levels cannot be built");
            return null;
        }
        try
        {
            return PieceShapes.Parse(text);
        }
        catch (FormatException e)
        {
            engine.Log.Error($"The piece shapes cannot be read: {e.Message}");
            return null;
        }
    }
}
