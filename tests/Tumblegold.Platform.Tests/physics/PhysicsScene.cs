using System.Numerics;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Scene;
using Tumblegold.Testing;

namespace Tumblegold.Platform.Tests.Physics;

/// <summary>A headless engine with one empty scene, and builders for the bodies the physics tests use.</summary>
internal sealed class PhysicsScene : TestBed
{
    public PhysicsWorld World => Scene.Physics;

    public SceneObject Add(string name, Vector2 position, params Component[] components)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        foreach (var component in components)
        {
            obj.AddComponent(component);
        }
        Scene.AddRoot(obj);
        return obj;
    }

    /// <summary>A static slab 20 m wide and 1 m thick whose top is at y + 0.5.</summary>
    public SceneObject Ground(float y = 0f, string layer = "Ground")
    {
        var ground = new SceneObject("Ground") { Layer = layer };
        ground.Transform.LocalPosition = new Vector2(0f, y);
        ground.AddComponent(new BoxCollider2D { Size = new Vector2(20f, 1f) });
        Scene.AddRoot(ground);
        return ground;
    }

    /// <summary>A dynamic 1 m box.</summary>
    public SceneObject Box(string name, Vector2 position, string layer = "Default")
    {
        var box = new SceneObject(name) { Layer = layer };
        box.Transform.LocalPosition = position;
        box.AddComponent(new Rigidbody2D());
        box.AddComponent(new BoxCollider2D());
        Scene.AddRoot(box);
        return box;
    }
}

/// <summary>Writes down every contact and trigger event its object hears, and can act on them.</summary>
internal sealed class EventRecorder : Component, IContactListener, ITriggerListener
{
    public List<string> Events { get; } = [];

    public List<Contact2D> Contacts { get; } = [];

    public Action<Contact2D>? OnContact { get; init; }

    public Action<Collider2D>? OnEnter { get; init; }

    public void OnContactStart(Contact2D contact)
    {
        Events.Add("contact " + contact.OtherObject.Name);
        Contacts.Add(contact);
        OnContact?.Invoke(contact);
    }

    public void OnTriggerEnter(Collider2D other)
    {
        Events.Add("enter " + other.SceneObject.Name);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerLeave(Collider2D other) => Events.Add("leave " + other.SceneObject.Name);
}
