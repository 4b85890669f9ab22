using Tumblegold.Platform.Render;

namespace Tumblegold.Texts;

/// <summary>
/// What the text container and the localised labels take from the game manager: the game language, where
/// the text table lives and the fonts of plain and rich labels.
/// </summary>
public interface ILocalisationSettings
{
    /// <summary>The game language; labels follow it within a frame when it changes.</summary>
    LanguageCode Language { get; }

    /// <summary>Resource path of the text table.</summary>
    string TextsFile { get; }

    /// <summary>The font every plain label gets unless it keeps its own.</summary>
    Font GetFont();

    /// <summary>The font asset every rich label gets unless it keeps its own.</summary>
    RichFont GetProFont();
}

/// <summary>
/// Where the text container and the labels find the game manager. It registers itself on creation and
/// leaves on destruction; until then labels wait and the container cannot load.
/// </summary>
public static class LocalisationSettings
{
    public static ILocalisationSettings? Current { get; set; }
}
