using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Host;

namespace Tumblegold.Tests;

/// <summary>The game's own resources and scenes in a headless runner with a fresh data folder, driven tick by tick.</summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("tumblegold-game-").FullName;
    private readonly HeadlessRunner runner;

    public HeadlessGame(string scene, string script = "", GameSettings? settings = null)
    {
        runner = Runners.Game(new EngineOptions { ResourceRoot = Runners.ShippedResources, DataDirectory = dataFolder },
            settings ?? new GameSettings(), scene, script);
    }

    public Engine Engine => runner.Engine;

    public Platform.Scene.Scene Scene => runner.Scene;

    public void Run(int ticks) => runner.Tick(ticks);

    public void Dispose()
    {
        runner.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }
}
