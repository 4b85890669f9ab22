namespace Tumblegold.Platform.Scene;

/// <summary>
/// Keeps each component's lifecycle calls in step with its object's place in the scene: created once,
/// activated and deactivated as the active hierarchy changes, started before its first update, and
/// destroyed at the end of the tick.
/// </summary>
internal sealed class Lifecycle(Scene scene)
{
    private List<Component> pendingStarts = [];
    private List<Component> spareStarts = [];
    private readonly List<SceneObject> destroyObjects = [];
    private readonly List<Component> destroyComponents = [];

    public void SubtreeJoined(SceneObject root)
    {
        SetScene(root, scene);
        Sync(root, createAll: true);
    }

    public void ComponentAdded(Component component)
    {
        Create(component);
        Sync(component);
    }

    public void ActiveChanged(SceneObject obj, bool nowActive)
    {
        if (!nowActive)
        {
            // Routines end with their object's activity; delayed calls do not.
            StopRoutinesBelow(obj);
        }
        Sync(obj, createAll: false);
    }

    public void EnabledChanged(Component component) => Sync(component);

    public void RunPendingStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }
        // Starts may activate more components; those wait in the other list for the next tick.
        var batch = pendingStarts;
        pendingStarts = spareStarts;
        foreach (var c in batch)
        {
            if (c.Started || c.DestroyRequested)
            {
                c.StartQueued = false;
                continue;
            }
            if (!c.IsActiveAndEnabled)
            {
                pendingStarts.Add(c);
                continue;
            }
            c.StartQueued = false;
            c.Started = true;
            c.OnStart();
        }
        batch.Clear();
        spareStarts = batch;
    }

    public void DestroyLater(SceneObject obj) => destroyObjects.Add(obj);

    public void DestroyLater(Component component) => destroyComponents.Add(component);

    public void FlushDestroyed()
    {
        // Destroying may ask for more destruction; keep going until nothing is left.
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            var objects = destroyObjects.ToArray();
            var components = destroyComponents.ToArray();
            destroyObjects.Clear();
            destroyComponents.Clear();
            foreach (var o in objects)
            {
                DestroyNow(o);
            }
            foreach (var c in components)
            {
                if (c.SceneObject.Scene != scene)
                {
                    continue;
                }
                Deactivate(c);
                TearDown(c);
                c.SceneObject.RemoveComponent(c);
            }
        }
    }

    public static void CollectActive(SceneObject obj, List<Component> into)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }
        into.AddRange(obj.Components);
        // Indexed, not foreach: an enumerator over the read-only list is boxed, and this runs for every object every tick.
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectActive(children[i], into);
        }
    }

    /// <summary>Takes a subtree out of this scene without any calls, to move it into another scene.</summary>
    public void Leave(SceneObject root)
    {
        StopRoutinesBelow(root);
        SetScene(root, null);
    }

    public void Adopt(SceneObject root) => SetScene(root, scene);

    private void DestroyNow(SceneObject obj)
    {
        if (obj.Scene != scene)
        {
            return;
        }
        DeactivateBelow(obj);
        TearDownBelow(obj);
        if (obj.Parent == null)
        {
            scene.RemoveRootIfPresent(obj);
        }
        obj.DetachFromParent();
        SetScene(obj, null);
    }

    private void Sync(SceneObject obj, bool createAll)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (createAll)
            {
                Create(c);
            }
            Sync(c);
        }
        foreach (var child in obj.Children.ToArray())
        {
            if (createAll || child.ActiveSelf)
            {
                Sync(child, createAll);
            }
        }
    }

    private void Sync(Component c)
    {
        if (c.SceneObject.Scene != scene)
        {
            return;
        }
        var shouldBeActive = c.IsActiveAndEnabled;
        if (shouldBeActive && !c.ActivatedState)
        {
            Create(c);
            c.ActivatedState = true;
            // A flag, not a search of the list: a level build queues hundreds of components at once.
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                pendingStarts.Add(c);
            }
            c.OnActivate();
        }
        else if (!shouldBeActive && c.ActivatedState)
        {
            Deactivate(c);
        }
    }

    private static void Create(Component c)
    {
        if (c.Created)
        {
            return;
        }
        c.Created = true;
        c.OnCreate();
    }

    private static void Deactivate(Component c)
    {
        if (!c.ActivatedState)
        {
            return;
        }
        c.ActivatedState = false;
        c.OnDeactivate();
    }

    private static void DeactivateBelow(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
        {
            Deactivate(c);
        }
        foreach (var child in obj.Children.ToArray())
        {
            DeactivateBelow(child);
        }
    }

    private void TearDownBelow(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
        {
            TearDown(c);
        }
        foreach (var child in obj.Children.ToArray())
        {
            TearDownBelow(child);
        }
    }

    private void TearDown(Component c)
    {
        scene.Scheduler.Forget(c);
        if (c.StartQueued)
        {
            c.StartQueued = false;
            pendingStarts.Remove(c);
        }
        if (c.Created)
        {
            c.OnDestroy();
        }
    }

    private void StopRoutinesBelow(SceneObject obj)
    {
        scene.Scheduler.StopRoutines(obj);
        foreach (var child in obj.Children)
        {
            StopRoutinesBelow(child);
        }
    }

    private static void SetScene(SceneObject obj, Scene? value)
    {
        obj.Scene?.StructureChanged();
        value?.StructureChanged();
        obj.Scene = value;
        foreach (var child in obj.Children)
        {
            SetScene(child, value);
        }
    }
}
