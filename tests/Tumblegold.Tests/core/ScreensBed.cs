using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform.Scene;
using Tumblegold.Selector;
using Tumblegold.Testing;

namespace Tumblegold.Tests.Core;

/// <summary>
/// The whole game as a player launches it, headless, in the 540 x 960 window of the level checker: the
/// game scene (or the splash before it) with its three screens and the fade. The pointer is moved, pressed
/// and released tick by tick through the same input path as a player's; links are recorded, never opened.
/// </summary>
internal sealed class ScreensBed : GameSceneBed
{
    /// <param name="ownsFolder">Deletes <paramref name="dataFolder"/> at the end although it was given; a new folder always is.</param>
    /// <param name="browserOpens">False: the desktop has no opener for links, as a machine without a browser.</param>
    /// <param name="clipboard">The desktop's clipboard as the test stands in for it; none by default.</param>
    public ScreensBed(string? dataFolder = null, string scene = SceneCatalogue.GameName, string? language = null, GameSettings? settings = null,
        bool ownsFolder = false, bool browserOpens = true, Platform.Clipboard.IClipboard? clipboard = null)
        : this([], dataFolder, scene, language, settings, ownsFolder, browserOpens, clipboard)
    {
    }

    private ScreensBed(List<string> openedUrls, string? dataFolder, string scene, string? language, GameSettings? settings, bool ownsFolder,
        bool browserOpens, Platform.Clipboard.IClipboard? clipboard)
        : base(engine => Runners.Game(engine with
            {
                Clipboard = clipboard,
                LaunchUrl = start =>
                {
                    if (!browserOpens)
                    {
                        throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
                    }
                    openedUrls.AddRange(start.ArgumentList);
                },
            }, settings ?? new GameSettings(), scene),
            dataFolder, ownsFolder, language)
    {
        OpenedUrls = openedUrls;
        if (scene == SceneCatalogue.GameName)
        {
            MakeAnalyticsReady();
        }
    }

    public List<string> OpenedUrls { get; }

    public GameManager Manager => GameManager.Instance;

    public LevelSelector Selector => Manager.LevelSelector!;

    public SceneObject Fade => Manager.fade_!;

    /// <summary>Ticks until the fade has come and gone and the screen is <paramref name="layer"/>.</summary>
    public void RunUntilShown(VorelinLayer layer) =>
        Assert.True(RunUntil(() => Manager.activeLayer_ == layer && !Fade.ActiveSelf), $"the screen never became {layer}");

    /// <summary>Fades into the catalogue's first level and ticks until it is being played (or its tutorial runs).</summary>
    public void PlayFirstLevel()
    {
        Manager.currentLevel_ = Manager.levelLoader_!.levels_[0];
        Manager.FadeToChangeLayer(ScreenChangeAction.GAME);
        RunUntilShown(VorelinLayer.GAME);
        Assert.True(RunUntil(() => Manager.inGameStatus_ is InGameStatus.PLAYING or InGameStatus.TUTORIAL, 20f), "the level never began");
    }

    /// <summary>A click at a point of the canvas: <see cref="TestBed.ClickCanvas"/> by the name these tests know.</summary>
    public void Click(Vector2 canvas) => ClickCanvas(canvas);

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        InputHelper.lastFakeTouch = null;
    }
}
