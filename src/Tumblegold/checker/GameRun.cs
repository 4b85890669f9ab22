using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Platform;
using Tumblegold.Platform.Ads;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Render;

namespace Tumblegold.Checker;

/// <summary>
/// One headless game opened on one level, as the game starts it with --level on a fresh progress store:
/// the real game scene with its physics and logic, the null renderer and silence. The pointer is driven
/// the way the game's scripted input drives it, one state per tick, so a click here is a click there.
/// </summary>
public sealed class GameRun : IDisposable
{
    /// <summary>The headless host's window, which the letterbox maps clicks through.</summary>
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;

    private readonly string dataFolder;
    private readonly HeadlessRunner runner;
    private long builtAt;
    private int logMark;

    /// <summary>Ticks counted since the countdown's result was decided, but not played (see <see cref="SkipsDecidedCountdown"/>).</summary>
    private long skipped;

    /// <summary>The counted tick on which the decided countdown runs out, and the stars it gives then.</summary>
    private (long EndTick, int Stars)? decided;

    /// <param name="ads">The network the game's ads come from; by default the simulated one, whose loads take wall-clock time.</param>
    public GameRun(LevelSource level, IAdNetwork? ads = null)
    {
        Level = level;
        dataFolder = Directory.CreateTempSubdirectory("levellab-").FullName;
        var settings = new GameSettings { StartLevel = new LevelChoice(level.World, level.Code) };
        runner = new HeadlessRunner(new RunnerOptions
        {
            Engine = new EngineOptions
            {
                ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
                DataDirectory = dataFolder,
                Ads = ads,
                AnalyticsReadinessDelay = Timeout.InfiniteTimeSpan,
            },
            FirstScene = SceneCatalogue.GameName,
            WindowWidth = WindowWidth,
            WindowHeight = WindowHeight,
        }, engine => SceneCatalogue.Register(engine, settings));
        // The pointer rests mid-canvas, as a fresh script's does, until the first click.
        runner.SetCanvasPointer(new Vector2(DrawList.CanvasWidth / 2f, DrawList.CanvasHeight / 2f), held: false);
        Manager = GameManager.Instance;
        if (level.Layout != null)
        {
            PlaceDraft(level);
        }
    }

    public LevelSource Level { get; }

    public Engine Engine => runner.Engine;

    public GameManager Manager { get; }

    public Game Game => Manager.gameBehavior_ ?? throw new InvalidOperationException("The game scene has no level screen");

    /// <summary>Ticks since this game last built a level (its start, or <see cref="Open"/>), as a fresh game counts them; skipped ticks count.</summary>
    public long Ticks => Now - builtAt;

    /// <summary>Ticks this game simulated, skipped ones not counted: the work it did.</summary>
    public long Simulated => Engine.Clock.Ticks;

    public InGameStatus Status => Manager.inGameStatus_;

    /// <summary>The game gave its result, or the tick has come on which a decided countdown gives it.</summary>
    public bool Ended => Status == InGameStatus.ENDING || (decided is { } d && Now >= d.EndTick);

    /// <summary>The stars the game awarded: 0 for a lost level, -1 while it has not ended.</summary>
    public int Stars => Status == InGameStatus.ENDING ? Game.gatheredStars_ : Ended ? decided!.Value.Stars : -1;

    /// <summary>The countdown runs, or its result is decided and its last ticks are being skipped.</summary>
    public bool InCountdown => Manager.inCountdown_ || decided != null;

    /// <summary>
    /// Whether the last of a countdown whose result nothing can change any more is skipped: once every body of
    /// the level sleeps and no gold outside the container is due to be lost before the countdown runs out,
    /// nothing moves, no gold crosses the container's edge and the container touches nothing new, so the game
    /// would give the stars of the gold inside now on the countdown's last tick. The ticks up to it still count
    /// (<see cref="Ticks"/>, every limit on them) but are not played. Only for plays whose result is all that is
    /// read, which make no tap once the countdown runs; off while a caller may still tap, and for plays whose
    /// poses are compared to the end.
    /// </summary>
    public bool SkipsDecidedCountdown { get; set; }

    private long Now => Engine.Clock.Ticks + skipped;

    /// <summary>The error lines the game logged since it last built a level (a layout with a data error logs one and stops building there).</summary>
    public List<string> Errors => [.. Engine.Log.Lines.Skip(Math.Min(logMark, Engine.Log.Lines.Count)).Where(l => l.Level == LogLevel.Error).Select(l => l.Text)];

    /// <summary>The layout's pieces in entry order; the container's entry holds null.</summary>
    public List<Piece?> Pieces => Game.pieceContainer_ is { } area ? [.. area.Owner.Children.Select(c => c.GetComponent<Piece>())] : [];

    public List<PieceState> PieceStates => [.. Pieces.Select(p => p is null ? new PieceState(PieceKind.Static, false, 0, false, false) : PieceReading.Of(p))];

    public StateKey Key => StateKey.Of(PieceStates);

    /// <summary>Gold pieces the level was built with.</summary>
    public int GoldBuilt => Game.gold_?.Children.Count ?? 0;

    /// <summary>Called after every tick, to watch a run without changing how it is played.</summary>
    public Action? Ticked { get; set; }

    /// <summary>One tick, with the pointer as it was last set.</summary>
    public void Tick()
    {
        if (decided != null)
        {
            skipped++;
            Ticked?.Invoke();
            return;
        }
        runner.Tick();
        Ticked?.Invoke();
        if (!SkipsDecidedCountdown || !Manager.inCountdown_ || Status != InGameStatus.PLAYING)
        {
            return;
        }
        var end = CountdownEnd();
        if (NothingMoves(end))
        {
            // The end is read on the game's clock; counted ticks run ahead of it by those skipped before.
            decided = (end + skipped, Game.StarsFor(Game.goldInside_));
            // Its numbers go, as a restart takes them down, so that none is left over the next level this game builds.
            Manager.StopCountdown();
        }
    }

    /// <summary>The first clock tick on which the running countdown has run out, read as the game reads it.</summary>
    private long CountdownEnd()
    {
        var tick = Engine.Clock.Ticks + 1;
        while (Manager.countdownTime_ - (float)(tick / (double)GameClock.TicksPerSecond - Manager.countdownStartTime_) > 0f)
        {
            tick++;
        }
        return tick;
    }

    /// <summary>Every body of the scene that could move sleeps, and no gold out of the container is lost before <paramref name="endTick"/> (a lost piece leaves its heap).</summary>
    private bool NothingMoves(long endTick)
    {
        if (!LevelObjects().All(Sleeps))
        {
            return false;
        }
        var end = endTick / (double)GameClock.TicksPerSecond;
        // A tenth of a second to spare, so that the game's own rounding of the time out never matters.
        var goldDue = Game.gold_?.Children.Any(g => g.ActiveInHierarchy && g.GetComponent<GoldenPiece>() is { isInsideContainer_: false } piece
            && piece.startTime_ + piece.maxTimeOutsideCOntainer_ < end + 0.1) ?? false;
        return !goldDue && Engine.Scenes.Active!.FindAll<Rigidbody2D>().All(b => b.BodyType == BodyType.Static || !b.IsAwake);
    }

    private static bool Sleeps(Platform.Scene.SceneObject obj) =>
        !obj.ActiveInHierarchy || obj.GetComponent<Rigidbody2D>() is not { } body || body.BodyType == BodyType.Static || !body.IsAwake;

    /// <summary>Ticks through the opening pan until the level takes taps (or ends), at most <paramref name="maxTicks"/>.</summary>
    public void RunUntilStarted(int maxTicks = 1200)
    {
        for (var i = 0; i < maxTicks && Status is InGameStatus.STARTING or InGameStatus.DO_NOTHING; i++)
        {
            Tick();
        }
    }

    /// <summary>
    /// Runs until the level rests (see <see cref="SettleRule"/>) or its result is decided. A running
    /// countdown always runs out first: the container has landed and the game is about to give its stars.
    /// </summary>
    /// <returns>False when the level neither rested nor ended within <paramref name="maxTicks"/>.</returns>
    public bool RunUntilRestingOrEnded(int maxTicks = 1800)
    {
        var rule = new SettleRule();
        for (var i = 0; i < maxTicks; i++)
        {
            Tick();
            if (Ended)
            {
                return true;
            }
            var (speed, spin) = FastestBody();
            rule.Observe(speed, spin);
            if (rule.Settled && !InCountdown)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs until the level's result is given, at most <paramref name="maxTicks"/>.</summary>
    public void RunUntilEnded(int maxTicks)
    {
        for (var i = 0; i < maxTicks && !Ended; i++)
        {
            Tick();
        }
    }

    /// <summary>A click at a canvas point, as the scripted input plays "click": press on the next tick, release on the one after.</summary>
    public void Click(Vector2 canvasPoint)
    {
        if (decided != null)
        {
            throw new InvalidOperationException("A click after the countdown's result was decided: its ticks were skipped, not played");
        }
        runner.SetCanvasPointer(canvasPoint, held: true);
        Tick();
        runner.SetCanvasPointer(canvasPoint, held: false);
        Tick();
    }

    /// <summary>The fastest dynamic body of the level (pieces, container, gold), measured as the game measures it for its own end.</summary>
    public (float Speed, float Spin) FastestBody() => Game.FastestBody();

    /// <summary>The game ended the attempt as lost because it rested with the chest up and nothing left to tap.</summary>
    public bool StuckAtRest => Ended && Game.deadEnd_ == DeadEnd.AtRest;

    /// <summary>A hash of where every piece, the container and every gold piece is, bit for bit, and of the gold inside.</summary>
    public string Fingerprint()
    {
        var hash = new PoseHash();
        foreach (var obj in LevelObjects())
        {
            hash.Add(obj.ActiveSelf ? 1 : 0);
            hash.Add(obj.Transform.LocalPosition.X);
            hash.Add(obj.Transform.LocalPosition.Y);
            hash.Add(obj.Transform.LocalRotation);
        }
        hash.Add(Game.goldInside_);
        return hash.ToString();
    }

    /// <summary>Builds another level (of the catalogue, or a draft) in this game, the way the next-level button does.</summary>
    public void Open(LevelSource level)
    {
        if (level.Layout != null)
        {
            PlaceDraft(level);
        }
        var record = Manager.levelLoader_!.levels_.Find(l => (int)l.world_ == level.World && l.code_ == level.Code)
            ?? throw new ArgumentException($"The catalogue has no level {level.Name}", nameof(level));
        Manager.currentLevel_ = record;
        Manager.currentWorld_ = Manager.GetWorldData(record.world_);
        decided = null;
        builtAt = Now;
        logMark = Engine.Log.Lines.Count;
        Game.InitGame();
    }

    /// <summary>Starts the level again with the restart button.</summary>
    public void Restart()
    {
        decided = null;
        Game.PressRestartButton();
    }

    /// <summary>
    /// Leaves the level for the home screen (whose own physics then runs for a second) and the level selection,
    /// and comes back to the game screen, which builds the current level afresh.
    /// </summary>
    public void LeaveAndComeBack()
    {
        Manager.SetActiveLayer(VorelinLayer.HOME);
        for (var i = 0; i < 60; i++)
        {
            Tick();
        }
        Manager.SetActiveLayer(VorelinLayer.LEVEL_SELECTION);
        Tick();
        Manager.SetActiveLayer(VorelinLayer.GAME);
    }

    public void Dispose()
    {
        runner.Dispose();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless; the run's result does not depend on it.
        }
    }

    /// <summary>The layout's pieces (the container among them) in entry order, then the gold pieces.</summary>
    public IEnumerable<Platform.Scene.SceneObject> LevelObjects()
    {
        if (Game.pieceContainer_ is { } area)
        {
            foreach (var child in area.Owner.Children)
            {
                yield return child;
            }
        }
        if (Game.gold_ is { } gold)
        {
            foreach (var child in gold.Children)
            {
                yield return child;
            }
        }
    }

    private void PlaceDraft(LevelSource level)
    {
        var levels = Manager.levelLoader_!.levels_;
        var record = levels.Find(l => (int)l.world_ == level.World && l.code_ == level.Code);
        if (record != null)
        {
            record.levelInfo_ = level.Layout!;
            return;
        }
        Manager.levelLoader_.ParseLevelData(level.World, level.Code, out var status, out var stars, out var trials);
        levels.Add(new Levels.Level
        {
            index_ = levels.Count,
            world_ = (ZezidaroRezava)level.World,
            code_ = level.Code,
            levelInfo_ = level.Layout!,
            status_ = status,
            stars_ = stars,
            trials_ = trials,
        });
    }
}
