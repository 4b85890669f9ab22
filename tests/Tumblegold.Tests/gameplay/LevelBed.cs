using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform;
using Tumblegold.Platform.Scene;
using Tumblegold.Tests.Ads;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Gameplay;

/// <summary>
/// The whole game scene, headless, with a catalogue of hand-written fixture levels in place of the shipped
/// one, opened on one of them. Clicks go through the same input path as a player's.
/// </summary>
internal sealed class LevelBed : GameSceneBed
{
    /// <param name="catalogue">The fixture levels as (world, code, layout), in catalogue order.</param>
    /// <param name="physics">False holds every body where the layout put it.</param>
    /// <param name="ads">An ad network the test drives; with it the ad systems start with the level, as after the play button.</param>
    /// <param name="startAds">Starts the ad systems over the engine's own simulated network.</param>
    public LevelBed((int World, string Code, string Layout)[] catalogue, LevelChoice? start = null, string? dataFolder = null,
        Action<GameManager>? tune = null, bool physics = true, FakeAdNetwork? ads = null, bool startAds = false)
        : base(engine => GameScene(engine with { Ads = ads, OpenAudio = (_, clock) => new SoundLog(clock) }, scene => GameSceneBuilder.Build(scene,
            new GameSettings { StartLevel = start ?? LevelChoice.First, StartAds = startAds || ads != null })), dataFolder)
    {
        Manager = GameManager.Instance;
        MakeAnalyticsReady();
        tune?.Invoke(Manager);
        Scene.Physics.AutoSimulation = physics;
        var loader = Manager.levelLoader_!;
        loader.levels_ = [.. catalogue.Select((entry, i) => NewLevel(loader, i, entry))];
    }

    /// <summary>Plays with the big gold (a group of 10 against 8, 9 and 10) in place of the game's own, for cases counted in it.</summary>
    public static void BigGold(GameManager gm)
    {
        gm.goldSize_ = GoldSize.BIG;
        gm.ApplyGoldSizeThresholds();
    }

    /// <summary>Every sound started, with its tick.</summary>
    public SoundLog Sounds => (SoundLog)Engine.Audio;

    public GameManager Manager { get; }

    public Game Game => Manager.gameBehavior_!;

    public IReadOnlyList<Tumblegold.Levels.Level> Levels => Manager.levelLoader_!.levels_;

    /// <summary>The pieces of the level, in layout order, as they stand.</summary>
    public List<Piece> Pieces => [.. Game.pieceContainer_!.Owner.Children.Select(c => c.GetComponent<Piece>()).OfType<Piece>()];

    /// <summary>Ticks until the level is being played (the opening pan is over), at most a few seconds.</summary>
    public void RunUntilPlaying() => RunUntil(() => Manager.inGameStatus_ is not (InGameStatus.STARTING or InGameStatus.DO_NOTHING));

    /// <summary>Ticks until the level has ended, at most <paramref name="seconds"/> of game time.</summary>
    public void RunUntilEnded(float seconds = 30f) => RunUntil(() => Manager.inGameStatus_ == InGameStatus.ENDING, seconds);

    /// <summary>Presses and releases the pointer on a piece's centre, as a player's click, over the next two ticks.</summary>
    public void Click(Piece piece) => ClickWorld(piece.Transform.Position);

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
