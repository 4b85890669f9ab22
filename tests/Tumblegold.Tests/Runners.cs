using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Host;
using Tumblegold.Testing;

namespace Tumblegold.Tests;

/// <summary>The headless runner started the ways the game's tests need it.</summary>
internal static class Runners
{
    /// <summary>The Resources folder the game ships, copied next to the tests.</summary>
    public static string ShippedResources { get; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The game as its launch starts it (every scene of the catalogue registered), opened on <paramref name="scene"/>.</summary>
    public static HeadlessRunner Game(EngineOptions engine, GameSettings settings, string scene = SceneCatalogue.GameName, string? script = null) =>
        new(new RunnerOptions { Engine = engine, FirstScene = scene, InputScript = script }, e => SceneCatalogue.Register(e, settings));

    /// <summary>One scene, built by <paramref name="build"/>, for tests that put a few of the game's components in it.</summary>
    public static HeadlessRunner Scene(EngineOptions engine, Action<Platform.Scene.Scene> build) =>
        new(new RunnerOptions { Engine = engine, FirstScene = TestBed.SceneName }, e => e.Scenes.Register(TestBed.SceneName, build));

    /// <summary>An empty scene for a test to fill, with <paramref name="folder"/> as its resources and its data folder.</summary>
    public static HeadlessRunner EmptyScene(string folder) => TestBed.OneScene(folder, _ => { });
}
