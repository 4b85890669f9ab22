using Tumblegold.Platform;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Host;
using GameScene = Tumblegold.Platform.Scene.Scene;

namespace Tumblegold.Testing;

/// <summary>
/// The game's engine in a headless runner on a folder of its own (resources and data) or a given one, with
/// what every test drives it by: ticks and game seconds here, the pointer and keys, the store, the log and
/// files beside. The beds of each subsystem derive from it and add only what is theirs.
/// </summary>
public partial class TestBed : IDisposable
{
    /// <summary>The name of the one scene <see cref="OneScene"/> registers and loads.</summary>
    public const string SceneName = "Test";

    private readonly bool ownsFolder;

    /// <summary>One scene, empty or filled by <paramref name="build"/>, on a new folder that goes with the bed.</summary>
    public TestBed(Action<GameScene>? build = null, int windowWidth = 540, int windowHeight = 960)
        : this(folder => OneScene(folder, s => build?.Invoke(s), windowWidth, windowHeight))
    {
    }

    /// <param name="start">Starts the runner on the bed's folder.</param>
    /// <param name="folder">A folder to play on, an earlier run's for example; a new one when null.</param>
    /// <param name="ownsFolder">Deletes the given <paramref name="folder"/> at the end too; a new folder always is.</param>
    public TestBed(Func<string, HeadlessRunner> start, string? folder = null, bool ownsFolder = false)
    {
        this.ownsFolder = ownsFolder || folder == null;
        Folder = folder ?? NewFolder();
        Runner = start(Folder);
    }

    public HeadlessRunner Runner { get; }

    public Engine Engine => Runner.Engine;

    /// <summary>The scene being played.</summary>
    public GameScene Scene => Runner.Scene;

    /// <summary>The bed's folder: the resource root and the data folder of one-scene beds, the data folder of the game's.</summary>
    public string Folder { get; }

    /// <summary>A new empty folder under the system's temporary one.</summary>
    public static string NewFolder() => Directory.CreateTempSubdirectory("tumblegold-test-").FullName;

    /// <summary>A runner on <paramref name="folder"/> (resources and data) whose one scene, <see cref="SceneName"/>, <paramref name="build"/> fills.</summary>
    public static HeadlessRunner OneScene(string folder, Action<GameScene> build, int windowWidth = 540, int windowHeight = 960, string? script = null) =>
        new(new RunnerOptions
        {
            Engine = new EngineOptions { ResourceRoot = folder, DataDirectory = folder },
            FirstScene = SceneName,
            WindowWidth = windowWidth,
            WindowHeight = windowHeight,
            InputScript = script,
        }, engine => engine.Scenes.Register(SceneName, build));

    public void Tick(int count = 1) => Runner.Tick(count);

    /// <summary>Ticks for <paramref name="seconds"/> of game time, to the nearest whole tick.</summary>
    public void Seconds(double seconds) => Tick((int)Math.Round(seconds * GameClock.TicksPerSecond));

    /// <summary>
    /// Ticks for at least <paramref name="seconds"/> of game time: a tick more where they end between two. Counted in
    /// single precision, as the game's own timers that the seconds usually come from.
    /// </summary>
    public void RunSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds * GameClock.TicksPerSecond));

    /// <summary>Ticks until <paramref name="condition"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    /// <returns>Whether it held at the end.</returns>
    public bool RunUntil(Func<bool> condition, float seconds = 10f)
    {
        for (var i = 0; i < seconds * GameClock.TicksPerSecond; i++)
        {
            if (condition())
            {
                return true;
            }
            Tick();
        }
        return condition();
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Ends the runner, then deletes the folder if it is the bed's; a bed with more to end does it around this.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (!disposing)
        {
            return;
        }
        Runner.Dispose();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open by the OS is left for the temp cleaner.
            }
        }
    }
}
