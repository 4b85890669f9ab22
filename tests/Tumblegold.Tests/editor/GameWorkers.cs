using Tumblegold.Checker;
using Tumblegold.Editor;

namespace Tumblegold.Tests.Editor;

/// <summary>
/// The editor's checker over two worker processes of the game built beside the tests, shared by a test class.
/// The game is started through a shell that first writes down its process id, so a test can kill or freeze one.
/// </summary>
public sealed class GameWorkers : IDisposable
{
    /// <summary>A quick check: the search and the players' shares on small fixtures, without the nudged layouts.</summary>
    public static readonly CheckSettings Settings = new() { RobustnessRuns = 0, Window = 2, Players = 16 };

    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-workers-").FullName;
    private readonly List<string> logged = [];

    public GameWorkers()
        : this(null)
    {
    }

    internal GameWorkers(TimeSpan? answerTime)
    {
        Checker = new WorkerLayoutChecker(Command(Path.Combine(folder, "pids")), 2, Settings, Catalogue.Levels(), Log, answerTime);
    }

    public WorkerLayoutChecker Checker { get; }

    /// <summary>The error lines the checker logged, so far.</summary>
    public List<string> Logged
    {
        get
        {
            lock (logged)
            {
                return [.. logged];
            }
        }
    }

    /// <summary>The process ids of every worker started so far, oldest first.</summary>
    public List<int> Started => File.Exists(Path.Combine(folder, "pids"))
        ? [.. File.ReadAllLines(Path.Combine(folder, "pids")).Where(l => l.Length > 0).Select(int.Parse)]
        : [];

    public void Dispose()
    {
        Checker.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The game started as a worker; exec keeps the shell's process id, so the id written is the game's.</summary>
    public static WorkerCommand Command(string pidFile) =>
        new("/bin/sh", ["-c", "echo $$ >> \"$0\"; exec dotnet \"$1\" " + Protocol.WorkerFlag, pidFile, Path.Combine(AppContext.BaseDirectory, "Tumblegold.dll")]);

    private void Log(string line)
    {
        lock (logged)
        {
            logged.Add(line);
        }
    }
}
