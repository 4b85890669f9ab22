using System.Numerics;
using Tumblegold.Checker;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Platform;
using Tumblegold.Platform.Ads;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Randomness;
using Tumblegold.Platform.Render;
using Tumblegold.Texts;

namespace Tumblegold.SoakBot;

/// <summary>
/// One game, headless, played by a bot for as long as it is asked: level after level in the same scene, as
/// a player who never quits would, with random taps on whatever block is on top, the end sequences let run,
/// the language switched now and then and the simulated ad network asked for interstitials and rewarded
/// videos, each watched and closed.
/// </summary>
internal sealed class SoakSession : IDisposable
{
    // Loads and cards quick enough that a long session is mostly play, not waiting for ads.
    private const string AdsFile = """
        { "minLoadSeconds": 0.02, "maxLoadSeconds": 0.1, "fillRate": 0.8, "interstitialCloseDelaySeconds": 0.2, "rewardedVideoSeconds": 0.2 }
        """;

    private readonly SeededRandom random;
    private readonly string dataFolder;
    private readonly HeadlessRunner runner;

    public SoakSession(int seed)
    {
        random = new SeededRandom(seed);
        dataFolder = Directory.CreateTempSubdirectory("tumblegold-soak-").FullName;
        File.WriteAllText(Path.Combine(dataFolder, AdSettings.FileName), AdsFile);
        runner = new HeadlessRunner(new RunnerOptions
        {
            Engine = new EngineOptions
            {
                ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
                DataDirectory = dataFolder,
                Seed = seed,
            },
        }, engine => SceneCatalogue.Register(engine, new GameSettings { StartLevel = LevelChoice.First }));
        runner.SetCanvasPointer(new Vector2(DrawList.CanvasWidth / 2f, DrawList.CanvasHeight / 2f), held: false);
        Engine.Log.LineWritten += line =>
        {
            if (line.Level == LogLevel.Error)
            {
                Errors.Add(line.ToString());
            }
        };
        // Loaded once the log is watched, so an error while building the game counts too.
        runner.Load(SceneCatalogue.GameName);
        Manager = GameManager.Instance;
    }

    public Engine Engine => runner.Engine;

    public GameManager Manager { get; }

    public List<string> Errors { get; } = [];

    public int Won { get; private set; }

    public int Lost { get; private set; }

    public int Abandoned { get; private set; }

    public int AdsWatched { get; private set; }

    /// <summary>Plays the <paramref name="n"/>-th level of the session to its end (or gives it up).</summary>
    public void PlayLevel(int n)
    {
        var game = Manager.gameBehavior_ ?? throw new InvalidOperationException("the game scene has no level screen");
        var levels = Manager.levelLoader_!.levels_;
        var level = levels[random.Next(levels.Count)];
        Manager.currentLevel_ = level;
        Manager.currentWorld_ = Manager.GetWorldData(level.world_);
        game.InitGame();
        TickUntil(() => Manager.inGameStatus_ is not (InGameStatus.STARTING or InGameStatus.DO_NOTHING), 1200);
        if (Manager.inGameStatus_ == InGameStatus.TUTORIAL)
        {
            game.EndTutorial();
        }

        for (var tap = 0; tap < 14 && !Ended; tap++)
        {
            var pieces = game.pieceContainer_!.Owner.Children.Select(c => c.GetComponent<Piece>()).Where(p => p is { enabled_: true }).ToList();
            if (pieces.Count == 0)
            {
                break;
            }
            if (ClickFinder.Find(Engine.Scenes.Active!, pieces[random.Next(pieces.Count)]!) is { } point)
            {
                Click(point);
            }
            TickUntil(() => Ended, 40 + random.Next(160));
        }
        TickUntil(() => Ended, 1500);
        if (!Ended)
        {
            Abandoned++;
            game.PressRestartButton();
        }
        else if (game.gatheredStars_ > 0)
        {
            Won++;
        }
        else
        {
            Lost++;
        }
        // The end sequences play out, as a player would watch them.
        TickUntil(() => false, 240);

        if (n % 10 == 0)
        {
            Manager.language_ = (LanguageCode)(((int)Manager.language_ + 1) % 6);
        }
        if (n % 7 == 0)
        {
            WatchAd(rewarded: n % 14 == 0);
        }
    }

    public void Dispose()
    {
        runner.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    private bool Ended => Manager.inGameStatus_ == InGameStatus.ENDING;

    private void WatchAd(bool rewarded)
    {
        var ads = Tumblegold.Ads.Ads.Instance;
        if (ads == null)
        {
            return;
        }
        if (rewarded)
        {
            ads.RequestRewardBasedVideo();
        }
        else
        {
            ads.RequestInterstitial();
        }
        // The network answers within its longest load time, a tenth of a second in the bot's ads file, counted in ticks.
        TickUntil(() => false, 30);
        if (rewarded)
        {
            ads.ShowRewardBasedVideo();
        }
        else
        {
            ads.ShowInterstitial();
        }
        var sawCard = false;
        for (var i = 0; i < 400; i++)
        {
            var cards = Engine.Scenes.Active!.FindAll<AdCard>();
            sawCard |= cards.Count > 0;
            if (sawCard && cards.Count == 0)
            {
                break;
            }
            foreach (var card in cards.Where(c => c.CanClose))
            {
                card.Close();
            }
            Tick();
        }
        if (sawCard)
        {
            AdsWatched++;
        }
    }

    private void Click(Vector2 canvasPoint)
    {
        runner.Click(canvasPoint);
    }

    private void TickUntil(Func<bool> done, int maxTicks)
    {
        for (var i = 0; i < maxTicks && !done(); i++)
        {
            Tick();
        }
    }

    private void Tick()
    {
        runner.Tick();
    }
}
