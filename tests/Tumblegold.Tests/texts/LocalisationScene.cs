using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using Tumblegold.Testing;
using Tumblegold.Texts;

namespace Tumblegold.Tests.Texts;

/// <summary>The text container and the labels register in statics, so their tests never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LocalisationSingletons
{
    public const string Name = "Localisation singletons";
}

/// <summary>Stands in for the game manager: the language, the table's path and the fonts, all changeable.</summary>
public sealed class FakeGameManager : ILocalisationSettings
{
    public LanguageCode Language { get; set; }

    public string TextsFile { get; set; } = "Texts/Table";

    public Font Font { get; set; } = new("Fonts/Game");

    public Font GetFont() => Font;

    public RichFont ProFont { get; set; } = new(new Font("Fonts/GameTitle")) { Outline = 0.05f };

    public RichFont GetProFont() => ProFont;
}

/// <summary>A headless engine whose resource folder holds the tables a test writes.</summary>
public sealed class LocalisationScene : TestBed
{
    private readonly List<SceneObject> managers = [];

    public FakeGameManager GameManager { get; } = new();

    public void WriteTable(string path, string csv) => WriteResource(path + ".csv", csv);

    /// <summary>What the game manager's start-up does here: it registers, then attaches a text container.</summary>
    public GameTextsContainer StartGameManager()
    {
        LocalisationSettings.Current = GameManager;
        return AddContainer();
    }

    public GameTextsContainer AddContainer()
    {
        var obj = Scene.AddRoot(new SceneObject("GameManager"));
        managers.Add(obj);
        return obj.AddComponent(new GameTextsContainer());
    }

    public Label AddLabel(string textCode, bool manualFont = false, Font? sceneFont = null)
    {
        var obj = new SceneObject("Label " + textCode, isRect: true);
        var label = obj.AddComponent(new Label { Text = "placeholder", Font = sceneFont });
        obj.AddComponent(new SetText { textCode = textCode, manualFont = manualFont });
        Scene.AddRoot(obj);
        return label;
    }

    /// <summary>The text statics are let go and the containers destroyed while the engine still runs.</summary>
    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            LocalisationSettings.Current = null;
            foreach (var manager in managers)
            {
                Scene.Destroy(manager);
            }
            Tick();
        }
        base.Dispose(disposing);
    }
}
