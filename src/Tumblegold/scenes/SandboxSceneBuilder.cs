namespace Tumblegold.Scenes;

/// <summary>The developer sandbox: a breakable stack of blocks, a label and a button, for physics tuning.</summary>
public static class SandboxSceneBuilder
{
    public static void Build(Platform.Scene.Scene scene)
    {
        scene.AddRoot(new Platform.Scene.SceneObject("Sandbox"));
    }
}
