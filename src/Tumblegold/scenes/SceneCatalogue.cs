using Tumblegold.Platform;

namespace Tumblegold.Scenes;

/// <summary>Every scene the game can load, by name, in build order.</summary>
public static class SceneCatalogue
{
    public const string SandboxName = "sandbox";

    /// <summary>The developer scene that shows the simulated ads.</summary>
    public const string AdsName = "ads";

    /// <summary>Until the game's own scenes exist, the game opens on the developer sandbox.</summary>
    public const string FirstScene = SandboxName;

    public static IReadOnlyList<string> Names { get; } = [SandboxName, AdsName];

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(SandboxName, Sandbox.SandboxSceneBuilder.Build);
        engine.Scenes.Register(AdsName, AdsSceneBuilder.Build);
    }
}
