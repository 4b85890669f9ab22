using Tumblegold.Core;

namespace Tumblegold.Tests.Core;

/// <summary>
/// The game scene's services (game manager, audio manager, texts, ads, analytics) on a headless engine with
/// the game's own resources. The data folder can be filled beforehand to play a later launch, and the
/// resources can be swapped for a <see cref="ResourceOverlay"/> to play a broken or edited install.
/// </summary>
internal class GameBed : GameSceneBed
{
    public GameBed(string? dataFolder = null, GameSettings? settings = null, string? language = null, string? resourceRoot = null)
        : base(engine => GameScene(engine, scene => GameSceneBuilder.BuildServices(scene, settings ?? new GameSettings())),
            dataFolder, language: language, resourceRoot: resourceRoot)
    {
        Manager = GameManager.Instance;
        MakeAnalyticsReady();
    }

    public GameManager Manager { get; }
}
