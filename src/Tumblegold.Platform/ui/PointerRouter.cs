namespace Tumblegold.Platform.UI;

/// <summary>Routes the tick's pointer input to the topmost user-interface element under it.</summary>
public sealed class PointerRouter
{
    internal PointerRouter(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    internal void Process(Scene.Scene scene)
    {
        _ = scene;
    }
}
