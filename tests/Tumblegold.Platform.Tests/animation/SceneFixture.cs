using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.Animation;

/// <summary>A headless engine with one empty scene, for driving components tick by tick.</summary>
public sealed class SceneFixture : IDisposable
{
    private readonly TestEngine test = new();

    public Engine Engine => test.Engine;

    public Scene.Scene Scene => test.Scene;

    public SceneObject AddRoot(string name, params SceneObject[] children)
    {
        var root = new SceneObject(name);
        foreach (var child in children)
        {
            child.SetParent(root);
        }
        return Scene.AddRoot(root);
    }

    public void Tick(int count = 1) => test.Tick(count);

    public int Warnings(string fragment) =>
        Engine.Log.Lines.Count(l => l.Level == Tumblegold.Platform.Logging.LogLevel.Warning && l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => test.Dispose();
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
