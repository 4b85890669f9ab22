using Tumblegold.Platform.Host;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests;

/// <summary>A headless runner in a temporary folder with one scene loaded, for tests.</summary>
public sealed class TestEngine : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-test-").FullName;

    public TestEngine(Action<Scene.Scene>? build = null)
    {
        Runner = OneScene(folder, s => build?.Invoke(s));
        Scene = Runner.Scene;
    }

    public HeadlessRunner Runner { get; }

    public Engine Engine => Runner.Engine;

    public Scene.Scene Scene { get; }

    public string Folder => folder;

    public void Tick(int count = 1) => Runner.Tick(count);

    /// <summary>A runner on <paramref name="folder"/> (resources and data) whose one scene, "Test", <paramref name="build"/> fills.</summary>
    public static HeadlessRunner OneScene(string folder, Action<Scene.Scene> build, int windowWidth = 540, int windowHeight = 960, string? script = null) =>
        new(new RunnerOptions
        {
            Engine = new EngineOptions { ResourceRoot = folder, DataDirectory = folder },
            FirstScene = "Test",
            WindowWidth = windowWidth,
            WindowHeight = windowHeight,
            InputScript = script,
        }, engine => engine.Scenes.Register("Test", build));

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
        Runner.Dispose();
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
