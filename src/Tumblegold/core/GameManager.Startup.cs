using Tumblegold.Platform.Render;
using Tumblegold.Texts;
using TextTable = Tumblegold.Texts.Texts;

namespace Tumblegold.Core;

public sealed partial class GameManager
{
    /// <summary>
    /// Start-up, in a fixed order: later steps rely on the earlier ones (the sound switch needs the audio
    /// manager, the current world copy needs the unlocked flags, the overlay and texts need the fonts).
    /// </summary>
    protected override void OnCreate()
    {
        Instance = this;
        LocalisationSettings.Current = this;
        SceneObject.KeepAcrossScenes = true;
        Engine.Input.MultiTouchEnabled = false;
        language_ = TextTable.GetSystemLanguage(Engine.App.DeviceLanguage);
        var settings = PlayerSettings.Load(PlayerSettingsPath, Engine.Log);
        ApplyStoredLanguage(settings);

        // The stored sound switch is applied to the audio manager below, so it has to exist first.
        SceneObject.AddComponent<Audio.AudioManager>();
        ApplyStoredVolumes(settings);

        // A launch mark that is there but cannot be read still says the store was set up: starting over would cost the progress.
        if (ReadStoredInt(PP_gameLaunched, unreadable: 1) == 0)
        {
            ResetStoredProgress();
        }
        LoadStoredProgress();
        myLevels_ = Editor.MyLevels.Load(Engine.Store, Engine.Log);
        SetLinks();

        currentFont_ = NormalFont;
        LoadPieceSprites();
        currentWorld_ = worlds_.Length > 0 ? worlds_[0] : default;

        if (activateDebugTexts)
        {
            ShowDebugOverlay();
        }

        SceneObject.AddComponent<GameTextsContainer>();
        levelLoader_ = SceneObject.AddComponent<Levels.LevelLoader>();
        DeriveProgressFromLevels();

        ApplyGoldSizeThresholds();

        SetActiveLayer(VorelinLayer.HOME);
        fade_?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (LocalisationSettings.Current == this)
        {
            LocalisationSettings.Current = null;
        }
    }

    LanguageCode ILocalisationSettings.Language => language_;

    string ILocalisationSettings.TextsFile => textsFile_;

    /// <summary>The font of plain labels.</summary>
    public Font GetFont() => currentFont_ ?? NormalFont ?? FallbackFont;

    /// <summary>The font asset of rich labels.</summary>
    public RichFont GetProFont() => currentProFont_ ?? FallbackProFont;

    private static readonly Font FallbackFont = new("Fonts/Quicksand-Bold");

    // Without a scene value rich labels still read as titles, only without their outline and shadow.
    private static readonly RichFont FallbackProFont = new(FallbackFont);

    /// <summary>The stars needed for one, two and three stars, from the size of the gold pieces.</summary>
    public void ApplyGoldSizeThresholds()
    {
        (int, int, int)? thresholds = goldSize_ switch
        {
            GoldSize.SMALL => (80, 90, 100),
            GoldSize.MEDIUM => (20, 25, 30),
            GoldSize.BIG => (8, 9, 10),
            _ => null,
        };
        if (thresholds is var (s1, s2, s3))
        {
            (neededGold_S1, neededGold_S2, neededGold_S3) = (s1, s2, s3);
        }
    }

    /// <summary>A copy of the record of <paramref name="world"/>; the last matching entry wins, and no match gives an empty record.</summary>
    public VorelinWorldData GetWorldData(ZezidaroRezava world)
    {
        var result = default(VorelinWorldData);
        foreach (var entry in worlds_)
        {
            if (entry.world_ == world)
            {
                result = entry;
            }
        }
        return result;
    }

    /// <summary>Plays the world's music (through the fade of the audio manager).</summary>
    public void SetWorldMusic(VorelinWorldData world) => Audio.AudioManager.Instance?.PlayMusic(world.musicClip_, 1f);

    /// <summary>Plays any clip as the music; for animation events and controls.</summary>
    public void PlayBackgroundMusic(Platform.Audio.AudioClip? clip) => Audio.AudioManager.Instance?.PlayMusic(clip, 1f);

    /// <summary>Keeps the power-up slots at <see cref="POWER_UPS_AMOUNT"/>; the scene builder runs it after setting its values.</summary>
    public void ValidateTuning()
    {
        if (powerUps_.Length == POWER_UPS_AMOUNT)
        {
            return;
        }
        Engine.Log.Warning("Don't change the 'powerUps_' field's array size!");
        var resized = new Gameplay.PowerUp[POWER_UPS_AMOUNT];
        for (var i = 0; i < resized.Length; i++)
        {
            resized[i] = i < powerUps_.Length ? powerUps_[i] : new Gameplay.PowerUp();
        }
        powerUps_ = resized;
    }
}
