using Tumblegold.Platform;
using Tumblegold.Scenes.Game;

namespace Tumblegold.Scenes;

/// <summary>Every scene the game can load, by name, in build order.</summary>
public static class SceneCatalogue
{
    public const string SandboxName = "sandbox";

    /// <summary>The developer scene that shows the simulated ads.</summary>
    public const string AdsName = "ads";

    /// <summary>The game itself: the game manager, the services and the screens.</summary>
    public const string GameName = "Game";

    /// <summary>The game opens on the game scene; the splash scene comes with the screens.</summary>
    public const string FirstScene = GameName;

    public static IReadOnlyList<string> Names { get; } = [SandboxName, GameName, AdsName];

    public static void Register(Engine engine, GameSettings settings)
    {
        engine.Scenes.Register(SandboxName, Sandbox.SandboxSceneBuilder.Build);
        engine.Scenes.Register(GameName, scene => GameSceneBuilder.Build(scene, settings));
        engine.Scenes.Register(AdsName, scene => AdsSceneBuilder.Build(scene, settings));
    }
}
