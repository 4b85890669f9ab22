using Tumblegold.Platform.Scene;
using Tumblegold.Testing;

namespace Tumblegold.Platform.Tests;

/// <summary>A headless runner in a temporary folder with one scene loaded, for tests.</summary>
public sealed class TestEngine(Action<Scene.Scene>? build = null) : TestBed(build)
{
    public SceneObject Root(string name, params Component[] components)
    {
        var obj = new SceneObject(name);
        foreach (var c in components)
        {
            obj.AddComponent(c);
        }
        return Scene.AddRoot(obj);
    }
}
