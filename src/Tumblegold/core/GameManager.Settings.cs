using Tumblegold.Texts;
using AudioManager = Tumblegold.Audio.AudioManager;

namespace Tumblegold.Core;

/// <summary>
/// The settings the player chooses in the game: the language, kept over the locale on the next launch, and the
/// music and effects volumes.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Scene value: the settings panel, reached from home and from the pause panel.</summary>
    public SettingsMenu? settingsMenu_;

    private string PlayerSettingsPath => PlayerSettings.PathIn(Engine.Options.DataDirectory);

    /// <summary>The volumes as stored, in percent; the panel shows them and moves them in steps.</summary>
    public int MusicVolume { get; private set; } = PlayerSettings.FullVolume;

    public int EffectsVolume { get; private set; } = PlayerSettings.FullVolume;

    /// <summary>A language given on the command line wins over the stored one, which wins over the locale.</summary>
    private void ApplyStoredLanguage(PlayerSettings stored)
    {
        if (Engine.Options.LanguageOverride != null || stored.Language is not { } code)
        {
            return;
        }
        language_ = Enum.Parse<LanguageCode>(code);
    }

    private void ApplyStoredVolumes(PlayerSettings stored)
    {
        MusicVolume = stored.Music;
        EffectsVolume = stored.Effects;
        AudioManager.Instance?.SetMusicLevel(MusicVolume / 100f);
        AudioManager.Instance?.SetEffectsLevel(EffectsVolume / 100f);
    }

    /// <summary>Every localised label follows within a frame; the choice is stored for the next launch.</summary>
    public void ChooseLanguage(LanguageCode language)
    {
        language_ = language;
        Store(s => s with { Language = language.ToString() });
    }

    /// <summary>Moves the music volume by <paramref name="steps"/> panel steps, within 0..100; heard at once and stored.</summary>
    public void StepMusicVolume(int steps)
    {
        MusicVolume = Stepped(MusicVolume, steps);
        AudioManager.Instance?.SetMusicLevel(MusicVolume / 100f);
        Store(s => s with { MusicVolume = MusicVolume });
    }

    public void StepEffectsVolume(int steps)
    {
        EffectsVolume = Stepped(EffectsVolume, steps);
        AudioManager.Instance?.SetEffectsLevel(EffectsVolume / 100f);
        Store(s => s with { EffectsVolume = EffectsVolume });
    }

    private static int Stepped(int percent, int steps) =>
        Math.Clamp(percent + steps * PlayerSettings.VolumeStep, 0, PlayerSettings.FullVolume);

    // Read back before writing, so that a choice made here never drops one stored elsewhere.
    private void Store(Func<PlayerSettings, PlayerSettings> change) =>
        change(PlayerSettings.Load(PlayerSettingsPath, Engine.Log)).Save(PlayerSettingsPath, Engine.Log);
}
