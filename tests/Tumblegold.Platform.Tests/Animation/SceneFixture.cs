using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.Animation;

/// <summary>A headless engine with one empty scene, for driving components tick by tick.</summary>
public sealed class SceneFixture : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tumblegold-tests-" + Guid.NewGuid().ToString("N"));

    public SceneFixture()
    {
        Directory.CreateDirectory(directory);
        Engine = new Engine(new EngineOptions { ResourceRoot = directory, DataDirectory = directory });
        Engine.Scenes.Register("Test", _ => { });
        Scene = Engine.Scenes.LoadNow("Test");
    }

    public Engine Engine { get; }

    public Scene.Scene Scene { get; }

    public SceneObject AddRoot(string name, params SceneObject[] children)
    {
        var root = new SceneObject(name);
        foreach (var child in children)
        {
            child.SetParent(root);
        }
        return Scene.AddRoot(root);
    }

    public void Tick(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Tick();
        }
    }

    public int Warnings(string fragment) =>
        Engine.Log.Lines.Count(l => l.Level == Tumblegold.Platform.Services.LogLevel.Warning && l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Engine.Dispose();
        Directory.Delete(directory, recursive: true);
    }
}

/// <summary>Stands in for an image: a colour and a sprite that tracks can drive.</summary>
public sealed class FakeImage : Component, ITintable, ISpriteHolder
{
    public Color Color { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }
}

/// <summary>Receives animation events and records them in order.</summary>
public sealed class EventLog : Component
{
    public List<string> Calls { get; } = [];

    public void Mark(string name) => Calls.Add(name);
}
