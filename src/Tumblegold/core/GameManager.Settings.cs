using Tumblegold.Texts;

namespace Tumblegold.Core;

/// <summary>The settings the player chooses in the game: the language, kept over the locale on the next launch.</summary>
public sealed partial class GameManager
{
    /// <summary>Scene value: the settings panel, reached from home and from the pause panel.</summary>
    public SettingsMenu? settingsMenu_;

    private string PlayerSettingsPath => Path.Combine(Engine.Options.DataDirectory, PlayerSettings.FileName);

    /// <summary>A language given on the command line wins over the stored one, which wins over the locale.</summary>
    private void ApplyStoredLanguage()
    {
        if (Engine.Options.LanguageOverride != null
            || PlayerSettings.Load(PlayerSettingsPath, Engine.Log).Language is not { } code)
        {
            return;
        }
        language_ = Enum.Parse<LanguageCode>(code);
    }

    /// <summary>Every localised label follows within a frame; the choice is stored for the next launch.</summary>
    public void ChooseLanguage(LanguageCode language)
    {
        language_ = language;
        var stored = PlayerSettings.Load(PlayerSettingsPath, Engine.Log);
        (stored with { Language = language.ToString() }).Save(PlayerSettingsPath, Engine.Log);
    }
}
