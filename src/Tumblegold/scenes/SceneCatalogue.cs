using Tumblegold.Platform;

namespace Tumblegold.Scenes;

/// <summary>Every scene the game can load, by name, in build order.</summary>
public static class SceneCatalogue
{
    public const string Sandbox = "sandbox";

    /// <summary>The developer scene that shows the simulated ads.</summary>
    public const string AdsSandbox = "ads";

    /// <summary>Until the game's own scenes exist, the game opens on the developer sandbox.</summary>
    public const string FirstScene = Sandbox;

    public static IReadOnlyList<string> Names { get; } = [Sandbox, AdsSandbox];

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Sandbox, SandboxSceneBuilder.Build);
        engine.Scenes.Register(AdsSandbox, AdsSceneBuilder.Build);
    }
}
