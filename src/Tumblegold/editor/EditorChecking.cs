using Tumblegold.Checker;
using Tumblegold.Core;
using Tumblegold.Platform;

namespace Tumblegold.Editor;

/// <summary>
/// The one checker the game's editor uses, kept for the game's life: its workers start when the editor first asks
/// and stay for the next visit, and they are stopped as the game exits.
/// </summary>
public static class EditorChecking
{
    /// <summary>What the editor's verdict plays: the checker's search and nudged layouts, and the players' shares as the level report measures them.</summary>
    public static CheckSettings Settings { get; } = new() { Players = 385 };

    private static readonly Lock Gate = new();
    private static WorkerLayoutChecker? shared;

    /// <summary>The game's checker, asked for on the main thread; its failures reach the game's log there.</summary>
    public static WorkerLayoutChecker Checker(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        lock (Gate)
        {
            if (shared == null)
            {
                var checker = Create(engine, WorkerCommand.ThisProgram(typeof(Program).Assembly, Protocol.WorkerFlag), WorkerLayoutChecker.WorkersFor(Environment.ProcessorCount));
                AppDomain.CurrentDomain.ProcessExit += (_, _) => checker.Dispose();
                shared = checker;
            }
            return shared;
        }
    }

    /// <summary>A checker over the running game's list of levels and its log, with workers started by <paramref name="command"/>.</summary>
    internal static WorkerLayoutChecker Create(Engine engine, WorkerCommand command, int workers)
    {
        // The shipped levels as the game read them at start-up: the check plays a draft after the last of them.
        var catalogue = GameManager.Instance.levelLoader_?.levels_
            .Select(l => new CatalogueLevel(new LevelSource((int)l.world_, l.code_), l.levelInfo_)).ToList() ?? [];
        return new WorkerLayoutChecker(command, workers, Settings, catalogue, line => engine.MainThread.Post(() => engine.Log.Error(line)));
    }

    /// <summary>A live verdict for the editor screen over the game's checker.</summary>
    public static VerdictService Verdict(Engine engine) => new(Checker(engine), engine.MainThread);
}
