using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Testing;

namespace Tumblegold.Platform.Tests.Animation;

/// <summary>A headless engine with one empty scene, for driving components tick by tick.</summary>
public sealed class SceneFixture : TestBed
{
    public SceneObject AddRoot(string name, params SceneObject[] children)
    {
        var root = new SceneObject(name);
        foreach (var child in children)
        {
            child.SetParent(root);
        }
        return Scene.AddRoot(root);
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
