using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Selector;

namespace Tumblegold.Tests.Core;

/// <summary>
/// The whole game as a player launches it, headless, in the 540 x 960 window of the level checker: the
/// game scene (or the splash before it) with its three screens and the fade. The pointer is moved, pressed
/// and released tick by tick through the same input path as a player's; links are recorded, never opened.
/// </summary>
internal sealed class ScreensBed : IDisposable
{
    private readonly bool ownsFolder;
    private readonly Queue<(bool Pressed, Vector2 Window)> pointer = new();

    /// <param name="ownsFolder">Deletes <paramref name="dataFolder"/> at the end although it was given; a new folder always is.</param>
    /// <param name="browserOpens">False: the desktop has no opener for links, as a machine without a browser.</param>
    public ScreensBed(string? dataFolder = null, string scene = SceneCatalogue.GameName, string? language = null, GameSettings? settings = null,
        bool ownsFolder = false, bool browserOpens = true)
    {
        this.ownsFolder = ownsFolder || dataFolder == null;
        DataFolder = dataFolder ?? GameBed.NewFolder();
        Runner = Runners.Game(new EngineOptions
        {
            ResourceRoot = Runners.ShippedResources,
            DataDirectory = DataFolder,
            LanguageOverride = language,
            AnalyticsReadinessDelay = Timeout.InfiniteTimeSpan,
            LaunchUrl = start =>
            {
                if (!browserOpens)
                {
                    throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
                }
                OpenedUrls.AddRange(start.ArgumentList);
            },
        }, settings ?? new GameSettings(), scene);
        if (scene == SceneCatalogue.GameName)
        {
            MakeAnalyticsReady();
        }
    }

    public HeadlessRunner Runner { get; }

    public Engine Engine => Runner.Engine;

    public string DataFolder { get; }

    public List<string> OpenedUrls { get; } = [];

    public GameManager Manager => GameManager.Instance;

    public LevelSelector Selector => Manager.LevelSelector!;

    public SceneObject Fade => Manager.fade_!;

    /// <summary>Analytics is made ready at once so that every event the test causes is written down.</summary>
    public static void MakeAnalyticsReady() => Tumblegold.Ads.FirebaseManager.Instance!.isFirebaseReady_ = true;

    public void Tick(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            if (pointer.Count > 0)
            {
                var (pressed, at) = pointer.Dequeue();
                Runner.SetPointer(at, pressed);
            }
            Runner.Tick();
        }
    }

    public void RunSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Ticks until the condition holds, at most <paramref name="seconds"/> of game time; false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, float seconds = 10f)
    {
        for (var i = 0; i < seconds * 60f; i++)
        {
            if (condition())
            {
                return true;
            }
            Tick();
        }
        return condition();
    }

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

    /// <summary>A press and a release on the middle of an object as it is drawn, on the next two ticks.</summary>
    public void Click(SceneObject target) => Click(CanvasCentre(target));

    public void Click(Vector2 canvas)
    {
        var window = ToWindow(canvas);
        pointer.Enqueue((true, window));
        pointer.Enqueue((false, window));
        Tick(2);
    }

    /// <summary>A finger put down at <paramref name="from"/>, moved in even steps and lifted at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 18)
    {
        for (var i = 0; i <= steps; i++)
        {
            pointer.Enqueue((true, ToWindow(Vector2.Lerp(from, to, i / (float)steps))));
        }
        pointer.Enqueue((false, ToWindow(to)));
        Tick(steps + 2);
    }

    /// <summary>The pointer for the next tick, in window pixels (y up), as the swipe recognizer reads it.</summary>
    public void Pointer(Vector2 window, bool held)
    {
        pointer.Enqueue((held, window));
        Tick();
    }

    public void Press(Key key)
    {
        Runner.PressKeys(key);
        Tick();
    }

    public static Vector2 CanvasCentre(SceneObject target)
    {
        var rect = target.RectTransform.Rect;
        return Vector2.Transform(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f), CanvasPlacement.LocalToCanvas(target));
    }

    private Vector2 ToWindow(Vector2 canvas) => Runner.Letterbox.CanvasToWindow(canvas);

    public List<string> EventValues(string name) => GameBed.EventValues(DataFolder, name);

    public string? Stored(string key) => Runner.Store.HasKey(key) ? Runner.Store.GetString(key) : null;

    public void Dispose()
    {
        Runner.Dispose();
        InputHelper.lastFakeTouch = null;
        if (ownsFolder)
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
