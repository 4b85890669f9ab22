using System.Globalization;
using Tumblegold.Core;
using Tumblegold.Levels;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Particles;
using Tumblegold.Platform.Physics;

namespace Tumblegold.Bench;

/// <summary>
/// A hash of how the shipped levels and a tower of every shape fall: every body's pose and motion, and the
/// break effects playing, after two pieces of each level are broken and the rest has had time to fall, for
/// each gold size. Levels are tuned on this physics, so a change meant to be only faster must leave every
/// line unchanged. Each level is run after the one before it in one game, then again at once (a restart),
/// then as the first level of a fresh game: a line that says "differs" is a level whose fall depends on what
/// was played before it. Run with: dotnet run -c Release --project bench/Tumblegold.Bench -- fingerprint
/// </summary>
internal static class SimulationFingerprint
{
    private const int SettleTicks = 60;
    private const int FallTicks = 400;

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("tumblegold-fingerprint-").FullName;
        try
        {
            var (runner, gm) = Open(folder);
            var levels = gm.levelLoader_!.levels_.ToList();
            levels.Add(new Level { world_ = ZezidaroRezava.DESERT, code_ = "every shape", levelInfo_ = EveryShape() });

            var runs = new List<(GoldSize Size, Level Level, ulong Hash, ulong Restarted)>();
            foreach (var size in new[] { GoldSize.SMALL, GoldSize.MEDIUM, GoldSize.BIG })
            {
                foreach (var level in levels)
                {
                    runs.Add((size, level, RunLevel(runner, gm, level, size), RunLevel(runner, gm, level, size)));
                }
            }
            runner.Dispose();

            // The fresh games come after, one at a time: the game keeps its managers in singletons.
            var all = new PoseHash();
            var differing = 0;
            foreach (var (size, level, hash, restarted) in runs)
            {
                var fresh = RunFresh(level, size);
                all.Add(hash);
                var same = hash == restarted && hash == fresh;
                differing += same ? 0 : 1;
                var note = same ? "" : string.Create(CultureInfo.InvariantCulture, $"  differs: restarted {restarted:x16}, fresh {fresh:x16}");
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{size,-7} {(int)level.world_}-{level.code_,-12} {hash:x16}{note}"));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"all              {all.Value:x16}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levels falling differently after a restart or in a fresh game: {differing}"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A game on the game scene, its first tick run.</summary>
    private static (HeadlessRunner Engine, GameManager Manager) Open(string folder) => (BenchGame.Open(folder), GameManager.Instance);

    /// <summary>The level as the first one of a fresh game.</summary>
    private static ulong RunFresh(Level level, GoldSize size)
    {
        var folder = Directory.CreateTempSubdirectory("tumblegold-fingerprint-").FullName;
        try
        {
            var (runner, gm) = Open(folder);
            using (runner)
            {
                return RunLevel(runner, gm, level, size);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static ulong RunLevel(HeadlessRunner runner, GameManager gm, Level level, GoldSize size)
    {
        gm.goldSize_ = size;
        gm.ApplyGoldSizeThresholds();
        gm.currentLevel_ = new Level { world_ = level.world_, code_ = level.code_, levelInfo_ = level.levelInfo_, status_ = LevelStatus.Unlocked };
        gm.currentWorld_ = gm.GetWorldData(level.world_);
        var game = gm.gameBehavior_!;
        game.InitGame();
        for (var i = 0; i < SettleTicks; i++)
        {
            runner.Tick();
        }
        foreach (var piece in game.pieceContainer_!.Owner.Children.Select(c => c.GetComponent<Gameplay.Piece>()).OfType<Gameplay.Piece>()
                     .Where(p => p.type_ != Gameplay.PieceType.STATIC).Take(2))
        {
            piece.DestroyCompletely();
        }
        for (var i = 0; i < FallTicks; i++)
        {
            runner.Tick();
        }

        var hash = new PoseHash();
        var scene = runner.Scene;
        foreach (var body in scene.FindAll<Rigidbody2D>())
        {
            hash.Add(body);
        }
        foreach (var (seed, count) in scene.FindAll<ParticleEffect>().Select(e => (e.Seed, e.ParticleCount)).Order())
        {
            hash.Add(seed, count);
        }
        hash.Add(game.goldInside_, game.goldInGame_);
        return hash.Value;
    }

    /// <summary>Each of the 22 shapes once, kind and covers varying, in a loose grid that falls in on itself.</summary>
    private static string EveryShape()
    {
        var entries = new List<string>();
        for (var shape = 0; shape < 22; shape++)
        {
            var x = (shape % 4 - 1.5f) * 130f;
            var y = 100f + shape / 4 * 140f;
            entries.Add(string.Create(CultureInfo.InvariantCulture,
                $"{shape}${shape % 3}${1 + shape % 3}${shape % 2}${shape / 2 % 2}$0${x}${y}${shape * 15 % 90}"));
        }
        entries.Add("100$0$900");
        return string.Join('#', entries);
    }
}
