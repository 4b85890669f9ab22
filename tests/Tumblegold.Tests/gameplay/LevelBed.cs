using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Tests.Ads;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Gameplay;

/// <summary>
/// The whole game scene, headless, with a catalogue of hand-written fixture levels in place of the shipped
/// one, opened on one of them. Clicks go through the same input path as a player's.
/// </summary>
internal sealed class LevelBed : IDisposable
{
    private readonly bool ownsFolder;
    private readonly Queue<(long Tick, bool Pressed, Vector2 Window)> pointer = new();

    // The bed's own count: the game clock stands still under a pause or an ad, and a click must still take two ticks.
    private long ticks;

    /// <param name="catalogue">The fixture levels as (world, code, layout), in catalogue order.</param>
    /// <param name="physics">False holds every body where the layout put it.</param>
    /// <param name="ads">An ad network the test drives; with it the ad systems start with the level, as after the play button.</param>
    /// <param name="startAds">Starts the ad systems over the engine's own simulated network.</param>
    public LevelBed((int World, string Code, string Layout)[] catalogue, LevelChoice? start = null, string? dataFolder = null,
        Action<GameManager>? tune = null, bool physics = true, FakeAdNetwork? ads = null, bool startAds = false)
    {
        ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? GameBed.NewFolder();
        Runner = new HeadlessRunner(new RunnerOptions
        {
            Engine = new EngineOptions
            {
                ResourceRoot = Runners.ShippedResources,
                DataDirectory = DataFolder,
                AnalyticsReadinessDelay = Timeout.InfiniteTimeSpan,
                Ads = ads,
                OpenAudio = (_, clock) => Sounds = new SoundLog(clock),
            },
            FirstScene = "Game",
        }, e => e.Scenes.Register("Game", scene => GameSceneBuilder.Build(scene,
            new GameSettings { StartLevel = start ?? LevelChoice.First, StartAds = startAds || ads != null })));
        Manager = GameManager.Instance;
        Tumblegold.Ads.FirebaseManager.Instance!.isFirebaseReady_ = true;
        tune?.Invoke(Manager);
        Engine.Scenes.Active!.Physics.AutoSimulation = physics;
        var loader = Manager.levelLoader_!;
        loader.levels_ = [.. catalogue.Select((entry, i) => NewLevel(loader, i, entry))];
    }

    public HeadlessRunner Runner { get; }

    public Engine Engine => Runner.Engine;

    /// <summary>Plays with the big gold (a group of 10 against 8, 9 and 10) in place of the game's own, for cases counted in it.</summary>
    public static void BigGold(GameManager gm)
    {
        gm.goldSize_ = GoldSize.BIG;
        gm.ApplyGoldSizeThresholds();
    }

    /// <summary>Every sound started, with its tick.</summary>
    public SoundLog Sounds { get; private set; } = null!;

    public GameManager Manager { get; }

    public Game Game => Manager.gameBehavior_!;

    public string DataFolder { get; }

    public IReadOnlyList<Tumblegold.Levels.Level> Levels => Manager.levelLoader_!.levels_;

    /// <summary>The pieces of the level, in layout order, as they stand.</summary>
    public List<Piece> Pieces => [.. Game.pieceContainer_!.Owner.Children.Select(c => c.GetComponent<Piece>()).OfType<Piece>()];

    public void Tick(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            var next = ticks + 1;
            while (pointer.Count > 0 && pointer.Peek().Tick <= next)
            {
                var (_, pressed, at) = pointer.Dequeue();
                Runner.SetPointer(at, pressed);
            }
            Runner.Tick();
            ticks++;
        }
    }

    /// <summary>Ticks until the level is being played (the opening pan is over), at most a few seconds.</summary>
    public void RunUntilPlaying()
    {
        for (var i = 0; i < 600 && Manager.inGameStatus_ is InGameStatus.STARTING or InGameStatus.DO_NOTHING; i++)
        {
            Tick();
        }
    }

    /// <summary>Ticks until the level has ended, at most <paramref name="seconds"/> of game time.</summary>
    public void RunUntilEnded(float seconds = 30f)
    {
        for (var i = 0; i < seconds * 60 && Manager.inGameStatus_ != InGameStatus.ENDING; i++)
        {
            Tick();
        }
    }

    /// <summary>Presses and releases the pointer on a piece's centre, as a player's click, over the next two ticks.</summary>
    public void Click(Piece piece)
    {
        var camera = Camera.Main(Engine.Scenes.Active!)!;
        var canvas = Vector2.Transform(piece.Transform.Position, camera.WorldToCanvas);
        var window = Runner.Letterbox.CanvasToWindow(canvas);
        var tick = ticks;
        pointer.Enqueue((tick + 1, true, window));
        pointer.Enqueue((tick + 2, false, window));
        Tick(2);
    }

    /// <summary>Presses and releases the pointer on the centre of a screen element, over the next two ticks.</summary>
    public void Click(SceneObject element)
    {
        var rt = element.RectTransform;
        ClickCanvas(Vector2.Transform(rt.Rect.Center, CanvasPlacement.LocalToCanvas(element)));
    }

    /// <summary>Presses and releases the pointer at a point of the canvas (pixels, y up), over the next two ticks.</summary>
    public void ClickCanvas(Vector2 canvas)
    {
        var window = Runner.Letterbox.CanvasToWindow(canvas);
        var tick = ticks;
        pointer.Enqueue((tick + 1, true, window));
        pointer.Enqueue((tick + 2, false, window));
        Tick(2);
    }

    /// <summary>Ticks for <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Tick((int)MathF.Round(seconds * 60f));

    /// <summary>The values of the analytics events named <paramref name="name"/>, in the order they were sent.</summary>
    public List<string> EventValues(string name) => GameBed.EventValues(DataFolder, name);

    public string? Stored(string key) => Runner.Store.HasKey(key) ? Runner.Store.GetString(key) : null;

    public void Dispose()
    {
        Runner.Dispose();
        if (ownsFolder)
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }

    private static Tumblegold.Levels.Level NewLevel(LevelLoader loader, int index, (int World, string Code, string Layout) entry)
    {
        loader.ParseLevelData(entry.World, entry.Code, out var status, out var stars, out var trials);
        return new Tumblegold.Levels.Level
        {
            index_ = index,
            world_ = (ZezidaroRezava)entry.World,
            code_ = entry.Code,
            levelInfo_ = entry.Layout,
            status_ = status,
            stars_ = stars,
            trials_ = trials,
        };
    }
}
