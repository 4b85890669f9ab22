using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests;

/// <summary>A headless engine in a temporary folder with one scene loaded, for tests.</summary>
public sealed class TestEngine : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-test-").FullName;

    public TestEngine(Action<Scene.Scene>? build = null)
    {
        Engine = new Engine(new EngineOptions { ResourceRoot = folder, DataDirectory = folder });
        Engine.Scenes.Register("Test", s => build?.Invoke(s));
        Scene = Engine.Scenes.LoadNow("Test");
    }

    public Engine Engine { get; }

    public Scene.Scene Scene { get; }

    public string Folder => folder;

    public void Tick(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Tick();
        }
    }

    public SceneObject Root(string name, params Component[] components)
    {
        var obj = new SceneObject(name);
        foreach (var c in components)
        {
            obj.AddComponent(c);
        }
        return Scene.AddRoot(obj);
    }

    public void Dispose()
    {
        Engine.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by the OS is left for the temp cleaner.
        }
    }
}
