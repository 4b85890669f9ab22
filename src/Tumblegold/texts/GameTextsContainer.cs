using Tumblegold.Platform.Scene;

namespace Tumblegold.Texts;

/// <summary>
/// Holds the text table for the whole run. The game manager adds it to its own object, after choosing the
/// game language; the first container to be created loads the table and any later one stays inert.
/// </summary>
public sealed class GameTextsContainer : Component
{
    /// <summary>The container the game reads its texts from, while it lives.</summary>
    public static GameTextsContainer? Instance { get; private set; }

    /// <summary>
    /// The table. A table that is missing or breaks its format is logged as an error and replaced by
    /// <see cref="Texts.Empty"/>, so every text on screen shows its code as missing instead of going blank.
    /// </summary>
    public Texts texts_ = Texts.Empty;

    protected override void OnCreate()
    {
        if (Instance is { SceneObject.IsDestroyed: false })
        {
            return;
        }
        Instance = this;
        if (LocalisationSettings.Current is not { } settings)
        {
            Engine.Log.Error("Text table not loaded: the game manager does not exist yet");
            return;
        }
        var csvFile = Engine.Resources.LoadText(settings.TextsFile);
        if (csvFile == null)
        {
            Engine.Log.Error($"Text table not found: {settings.TextsFile}");
            return;
        }
        try
        {
            texts_ = new Texts(csvFile);
        }
        catch (InvalidDataException e)
        {
            Engine.Log.Error($"{e.Message} ({settings.TextsFile}); no texts loaded");
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
