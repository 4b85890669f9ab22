namespace Tumblegold.Platform.Physics;

/// <summary>The 2D physics world of one scene.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Scene.Scene scene) => Scene = scene;

    public Scene.Scene Scene { get; }

    /// <summary>When false the scene does not step the world by itself.</summary>
    public bool AutoSimulation { get; set; } = true;

    public void Step(float deltaTime)
    {
        _ = deltaTime;
    }
}
