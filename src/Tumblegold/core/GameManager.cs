using Tumblegold.Gameplay;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using Tumblegold.Texts;

namespace Tumblegold.Core;

/// <summary>
/// The one long-lived component of the game: the tuning values, the player's coins and stars, the world
/// records, the current world and level, the screen-flow state, the templates, sprites and clips that
/// pieces and screens use, the store-key names and the outside links. Everything else reaches shared
/// state through <see cref="Instance"/>. Its fields are grouped by role; values the game scene's builder
/// sets are noted as scene values.
/// </summary>
public sealed partial class GameManager : Component, ILocalisationSettings
{
    // --- Singleton, language and debug overlay ---

    public static GameManager Instance { get; private set; } = null!;

    /// <summary>The device language, chosen once at start-up.</summary>
    public LanguageCode language_;

    public int debugMaxLines_ = 40;

    /// <summary>Scene value: switches the on-screen debug overlay on.</summary>
    public bool activateDebugTexts;

    /// <summary>Scene value: the overlay panel, with a child "Text" that carries a plain label.</summary>
    public SceneObject? DebugObject;

    public Label? debugText_;

    public int debugLines_;

    // --- Tuning values ---

    public int POWER_UPS_AMOUNT = 3;

    /// <summary>The power-ups offered in a level; kept at <see cref="POWER_UPS_AMOUNT"/> entries.</summary>
    public PowerUp[] powerUps_ = [new(), new(), new()];

    public bool DISABLE_POWERUPS;

    public int countdownTime_ = 3;

    public int coinsAtStart_ = 30;

    public int coins_1_stars_;

    public int coins_2_stars_;

    public int coins_3_stars_;

    public float maxVelocity_ = 10.0f;

    public GoldSize goldSize_ = GoldSize.BIG;

    public int neededGold_S1 = 30;

    public int neededGold_S2 = 50;

    public int neededGold_S3 = 90;

    /// <summary>Scene value: camera height at which a level starts, and the lowest the camera aims.</summary>
    public float camMinY_;

    public float camMaxY_ = 20.0f;

    public float camStartY_;

    public float camEndY_;

    public double camStartTime_;

    // --- Progress ---

    public int stars_;

    public int coins_;

    // --- Worlds and the world being played ---

    /// <summary>Scene value: one record per world, in world order.</summary>
    public VorelinWorldData[] worlds_ = [];

    public VorelinWorldData currentWorld_;

    /// <summary>The level being played; shared with the catalogue.</summary>
    public Levels.Level? currentLevel_;

    public Levels.LevelLoader? levelLoader_;

    /// <summary>Scene value: the level component of the game screen.</summary>
    public Game? gameBehavior_;

    // --- Screen flow ---

    public ScreenChangeAction action_;

    public VorelinLayer activeLayer_;

    public Rewards nextReward_;

    public RectTransform? playButton_;

    public InGameStatus inGameStatus_ = InGameStatus.DO_NOTHING;

    public SceneObject? fade_;

    /// <summary>Scene value: the pause of a level and the help over it.</summary>
    public PauseMenu? pauseMenu_;

    public SceneObject? Layer_Home;

    public SceneObject? Layer_LevelSelector;

    public SceneObject? Layer_Game;

    /// <summary>Scene value: the level editor's screen.</summary>
    public SceneObject? Layer_Editor;

    /// <summary>Set while the editor's layout is being test-played: its result is shown but never stored.</summary>
    public bool testPlay_;

    // --- Last-chance countdown ---

    public Template? countdownNumberPrefab_;

    public RectTransform? CountdownContainer_;

    public Sprite?[] numberSprites = new Sprite?[10];

    public bool inCountdown_;

    /// <summary>Game clock (seconds) of the countdown's last (re)start; a double, so that the time since is the same late in a long session as at its start.</summary>
    public double countdownStartTime_;

    public int timeToShow;

    // --- Object templates (per world arrays are indexed by the world's value) ---

    public Template?[] worldSpeceificParticleBreak_Prefab_ = new Template?[3];

    public Template?[] softCoverParticleBreak_Prefab_ = new Template?[3];

    public Template?[] hardCoverParticleBreak_Prefab_ = new Template?[3];

    public Template? woodParticleBreak_Prefab_;

    public Template? rockHITParticleBreak_Prefab_;

    public Template? rockBREAKParticleBreak_Prefab_;

    public Template? gold_SMALL_prefab;

    public Template? gold_BIG_prefab;

    public Template? gold_MEDIUM_prefab;

    public Template? GoldContainerPrefab_;

    /// <summary>The 22 piece templates, one per shape; the layout builder asks for them by name.</summary>
    public Template?[] piecePrefabs_ = new Template?[22];

    private const string PiecePrefabName = "piecePrefab_";

    /// <summary>The piece template called "piecePrefab_" + n (n = 0..21, in decimal without leading zeros), or none.</summary>
    public Template? FindPiecePrefab(string name)
    {
        if (!name.StartsWith(PiecePrefabName, StringComparison.Ordinal))
        {
            return null;
        }
        var number = name[PiecePrefabName.Length..];
        return int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)
            && n.ToString(System.Globalization.CultureInfo.InvariantCulture) == number && n < piecePrefabs_.Length
            ? piecePrefabs_[n]
            : null;
    }

    // --- Sprites (the level-button backgrounds are scene values; the rest is loaded at start-up) ---

    public LevelButtonSprite[] levelButtonSprites_ = new LevelButtonSprite[3];

    /// <summary>World-specific piece sprites: [world][type slot][shape].</summary>
    public Sprite?[][][] pieceSprites_ = [];

    public Sprite?[] woodenSprites_ = [];

    /// <summary>Rock piece sprites: [crack stage][shape].</summary>
    public Sprite?[][] rockSprites_ = [];

    public Sprite?[] staticSprites_ = [];

    /// <summary>Cover sprites: [world][shape].</summary>
    public Sprite?[][] softCoverSprites_ = [];

    public Sprite?[][] hardCoverSprites_ = [];

    public Sprite?[] wallSprites_ = [];

    public Sprite?[] groundSprites_ = [];

    public Sprite?[] goldenPieceSprites_ = [];

    public DetailSprites[] detailSprites_ = [];

    /// <summary>Scene value: the sky behind the game screen, per world.</summary>
    public Sprite?[] skySprites_ = [];

    // --- Texts and fonts ---

    /// <summary>Scene value: resource path of the localisation table.</summary>
    public string textsFile_ = "";

    /// <summary>Scene value: the font of plain labels.</summary>
    public Font? NormalFont;

    public Font? currentFont_;

    /// <summary>Scene value: the font asset of the rich (title) labels, outline and shadow included.</summary>
    public RichFont? currentProFont_;

    // --- Outside links: every address is a setting of the build ---

    public PelloranProfiles profile_;

    public string iOSID = "";

    public string moreGamesAndroid = "";

    public string moreGamesIOS = "";

    public string rateAndroid = "";

    public string rateIOS = "";

    public string facebookLink = "";

    public string instagramLink = "";

    // --- Names of the stored keys ---

    public string PP_gameLaunched = "Launched";

    public string PP_audioOnOff = Audio.AudioManager.SoundAndMusicKey;

    public string PP_TimeToRate = "TimeToRate";

    public string PP_RateShown = "RateShown";

    public string PP_Coins = "Coins";

    public string PP_Stars = "Stars";

    public string PP_LevelPrefix = "LEVEL_";

    // --- Audio clips (scene values; per world arrays are indexed by currentWorld_.world_) ---

    public AudioClip? introBackgroundMusicClip_;

    public AudioClip? glassBreakClip_;

    public AudioClip? gemPopClip_;

    public AudioClip?[] break_Specific_Clip_ = new AudioClip?[3];

    public AudioClip?[] break_SoftCover_Clip_ = new AudioClip?[3];

    public AudioClip?[] break_HardCover_Clip_ = new AudioClip?[3];

    public AudioClip? break_Wood_Clip_;

    public AudioClip? break_Rock_Clip_;

    public AudioClip? Hit_Rock_Clip_;

    public AudioClip? Hit_Metal_Clip_;

    public AudioClip? countdownTickClip_;

    public AudioClip? countdownEnd_SUCCESS_Clip_;

    public AudioClip? countdownEnd_FAIL_Clip_;

    public AudioClip? star_Clip_;

    public AudioClip? totemFall_Clip;

    public AudioClip? tick_Clip;

    public AudioClip? winMusic_Clip;

    public AudioClip? fillRuneSoundClip_;

    public AudioClip? powerDown_Clip_;

    public AudioClip? powerUp_Clip_;

    public AudioClip? UnlockedSound_Clip_;

    public AudioClip? UnlockedWorldMusic_Clip_;
}
