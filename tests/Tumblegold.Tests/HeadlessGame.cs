using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Testing;

namespace Tumblegold.Tests;

/// <summary>The game's own resources and scenes in a headless runner with a fresh data folder, driven tick by tick.</summary>
internal sealed class HeadlessGame(string scene, string script = "", GameSettings? settings = null)
    : TestBed(folder => Runners.Game(new EngineOptions { ResourceRoot = Runners.ShippedResources, DataDirectory = folder },
        settings ?? new GameSettings(), scene, script))
{
    /// <summary>The name the launch tests know <see cref="TestBed.Tick"/> by.</summary>
    public void Run(int ticks) => Tick(ticks);
}
