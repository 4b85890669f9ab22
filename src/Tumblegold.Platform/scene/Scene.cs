using Tumblegold.Platform.Physics;

namespace Tumblegold.Platform.Scene;

/// <summary>
/// One loaded scene: its root objects, its scheduler and its physics world, stepped once per fixed tick.
/// A tick runs: pending first-frame calls, the physics step, updates, delayed calls and routines,
/// animation, late updates, and finally the destructions asked for during the tick.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Component> tickBuffer = [];

    // The active components are gathered again only when the tree changed since the last pass: a tick's three
    // passes and most ticks of a level at rest walk the same few thousand objects otherwise.
    private int collectedVersion = -1;

    public Scene(string name, Engine engine)
    {
        Name = name;
        Engine = engine;
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(() => engine.Clock.Time);
        Physics = new PhysicsWorld(this);
    }

    public string Name { get; }

    public Engine Engine { get; }

    public Scheduler Scheduler { get; }

    public PhysicsWorld Physics { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Adds a root object; its whole subtree joins the scene and its components are created.</summary>
    public SceneObject AddRoot(SceneObject root)
    {
        if (root.Scene != null && root.Parent == null && roots.Contains(root))
        {
            return root;
        }
        var wasInScene = root.Scene == this;
        roots.Add(root);
        StructureChanged();
        if (wasInScene)
        {
            var wasActive = root.ActiveInHierarchy;
            root.DetachFromParent();
            if (wasActive != root.ActiveInHierarchy)
            {
                Lifecycle.ActiveChanged(root, root.ActiveInHierarchy);
            }
        }
        else
        {
            root.JoinAsRoot(this);
        }
        return root;
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/> under <paramref name="parent"/> (a root when null).</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        var obj = template.Build();
        if (parent == null)
        {
            AddRoot(obj);
        }
        else
        {
            obj.SetParent(parent);
        }
        return obj;
    }

    /// <summary>Marks an object and its subtree for destruction at the end of this tick.</summary>
    public static void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        if (obj.Scene == null)
        {
            MarkDestroyed(obj);
            obj.DetachFromParent();
            return;
        }
        MarkDestroyed(obj);
        // Its bodies are switched off before the next step.
        obj.PoseChanged();
        obj.Scene.Lifecycle.DestroyLater(obj);
    }

    /// <summary>Removes one component at the end of this tick.</summary>
    public static void Destroy(Component component)
    {
        if (component.DestroyRequested)
        {
            return;
        }
        component.DestroyRequested = true;
        if (component.SceneObject.Scene == null)
        {
            component.SceneObject.RemoveComponent(component);
            return;
        }
        component.SceneObject.Scene.Lifecycle.DestroyLater(component);
    }

    /// <summary>Finds a root, or a path below a root ("Root/Child").</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        var root = roots.FirstOrDefault(r => r.Name == rootName);
        return root == null || slash < 0 ? root : root.Find(path[(slash + 1)..]);
    }

    /// <summary>Every component of type T in the scene, depth first in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var r in roots)
        {
            found.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        }
        return found;
    }

    public void Tick()
    {
        var dt = Engine.Clock.DeltaTime;
        Lifecycle.RunPendingStarts();
        if (Physics.AutoSimulation)
        {
            Physics.Step(dt);
        }
        ForEachActive(static c => c.Update());
        Scheduler.Run();
        ForEachActive(static c =>
        {
            if (c is IAnimated animated)
            {
                animated.Animate(c.Engine.Clock.DeltaTime);
            }
        });
        ForEachActive(static c => c.LateUpdate());
        Lifecycle.FlushDestroyed();
    }

    /// <summary>
    /// A tick of a paused engine: no physics, no timers, no animation; only the components that serve the
    /// pause itself update, so resuming continues exactly where the game stopped.
    /// </summary>
    public void TickPaused()
    {
        Lifecycle.RunPendingStarts();
        ForEachActive(static c =>
        {
            if (c is IRunsWhilePaused)
            {
                c.Update();
            }
        });
        Lifecycle.FlushDestroyed();
    }

    /// <summary>Ends the scene: every object is destroyed at once, except those kept across scenes (unless the game is ending).</summary>
    internal List<SceneObject> Unload(bool keepNothing = false)
    {
        var kept = keepNothing ? [] : roots.Where(r => r.KeepAcrossScenes && !r.IsDestroyed).ToList();
        foreach (var r in roots.ToList())
        {
            if (!kept.Contains(r))
            {
                Destroy(r);
            }
        }
        Lifecycle.FlushDestroyed();
        foreach (var k in kept)
        {
            roots.Remove(k);
            StructureChanged();
            Lifecycle.Leave(k);
        }
        return kept;
    }

    /// <summary>Takes in an object kept from the previous scene, without creating or activating anything again.</summary>
    internal void Adopt(SceneObject root)
    {
        roots.Add(root);
        StructureChanged();
        Lifecycle.Adopt(root);
    }

    internal void RemoveRootIfPresent(SceneObject obj)
    {
        if (roots.Remove(obj))
        {
            StructureChanged();
        }
    }

    /// <summary>An object of this scene was switched on or off, moved, destroyed, or gained or lost a component.</summary>
    internal void StructureChanged()
    {
        StructureVersion++;
        LayoutVersion++;
    }

    /// <summary>A rectangle of this scene changed its anchors, pivot or size.</summary>
    internal void LayoutChanged() => LayoutVersion++;

    /// <summary>Counts the changes of the tree and of its rectangles: sizes worked out from them hold while it stays.</summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>Counts the changes of the tree: what was worked out from it holds while the count stays.</summary>
    internal int StructureVersion { get; private set; }

    private void ForEachActive(Action<Component> call)
    {
        if (collectedVersion != StructureVersion)
        {
            tickBuffer.Clear();
            foreach (var r in roots)
            {
                Lifecycle.CollectActive(r, tickBuffer);
            }
            collectedVersion = StructureVersion;
        }
        foreach (var c in tickBuffer)
        {
            // A component switched off or destroyed earlier in this pass is skipped.
            if (c.IsActiveAndEnabled && c.Started)
            {
                call(c);
            }
        }
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.Scene?.StructureChanged();
        foreach (var c in obj.Components)
        {
            c.DestroyRequested = true;
        }
        foreach (var child in obj.Children)
        {
            MarkDestroyed(child);
        }
    }
}

/// <summary>Components that advance with time after the updates (animators, particle effects).</summary>
public interface IAnimated
{
    void Animate(float deltaTime);
}
