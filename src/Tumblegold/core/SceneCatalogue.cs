using Tumblegold.Ads;
using Tumblegold.Gameplay;
using Tumblegold.Platform;

namespace Tumblegold.Core;

/// <summary>Every scene the game can load, by name, in build order.</summary>
public static class SceneCatalogue
{
    public const string SandboxName = "sandbox";

    /// <summary>The developer scene that shows the simulated ads.</summary>
    public const string AdsName = "ads";

    /// <summary>The game itself: the game manager, the services and the screens.</summary>
    public const string GameName = "Game";

    /// <summary>The logo and jingle shown while the game scene is being built.</summary>
    public const string SplashName = "Splash";

    /// <summary>Shown after the splash while the game scene loads behind it.</summary>
    public const string LoadingName = "Loading";

    /// <summary>The game opens on the splash, which moves on by itself through the loading screen to the game scene.</summary>
    public const string FirstScene = SplashName;

    /// <summary>In build order: the game scene has build index 1, which the background loader relies on.</summary>
    public static IReadOnlyList<string> Names { get; } = [SplashName, GameName, SandboxName, AdsName, LoadingName];

    /// <summary>The splash and the game read the player's progress; the developer scenes never touch it.</summary>
    public static bool ReadsStore(string scene) => scene is SplashName or GameName;

    public static void Register(Engine engine, GameSettings settings)
    {
        engine.Scenes.Register(SplashName, SplashSceneBuilder.Build);
        engine.Scenes.Register(GameName, scene => GameSceneBuilder.Build(scene, settings));
        engine.Scenes.Register(SandboxName, SandboxSceneBuilder.Build);
        engine.Scenes.Register(AdsName, scene => AdsSceneBuilder.Build(scene, settings));
        engine.Scenes.Register(LoadingName, LoadingSceneBuilder.Build);
    }
}
