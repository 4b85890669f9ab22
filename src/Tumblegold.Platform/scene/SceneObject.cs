namespace Tumblegold.Platform.Scene;

/// <summary>
/// A node of the scene graph: a name, a parent and children, an active flag, a layer name, a transform
/// and components. An object joins a scene when it (or an ancestor) is added as a root or placed under
/// an object that is already in one; its components are created at that moment.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private Scene? activeFor;
    private int activeVersion;
    private string layer = "Default";

    /// <param name="name">Object name; child search matches it exactly.</param>
    /// <param name="isRect">True for user-interface objects, which get a <see cref="RectTransform"/>.</param>
    public SceneObject(string name, bool isRect = false)
    {
        Name = name;
        Transform = isRect ? new RectTransform(this) : new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>Collision layer and grouping tag, compared by name; "Default" unless set.</summary>
    public string Layer
    {
        get => layer;
        set
        {
            layer = value;
            PoseChanged();
        }
    }

    public Transform Transform { get; }

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' has no rectangle transform");

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene this object belongs to, or null while it is being built or after it was destroyed.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active only when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // Asked for every component several times a tick; the answer holds until the scene's tree changes.
            if (Scene is not { } scene)
            {
                return activeSelf && (Parent?.ActiveInHierarchy ?? true);
            }
            if (activeFor != scene || activeVersion != scene.StructureVersion)
            {
                activeInHierarchy = activeSelf && (Parent?.ActiveInHierarchy ?? true);
                (activeFor, activeVersion) = (scene, scene.StructureVersion);
            }
            return activeInHierarchy;
        }
    }

    /// <summary>Set once <see cref="Scene.Destroy(SceneObject)"/> was asked for it; it goes away at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Objects marked so are moved into each newly loaded scene instead of being destroyed with the old one.</summary>
    public bool KeepAcrossScenes { get; set; }

    /// <summary>Destroys this object and its subtree at the end of the tick.</summary>
    public void Destroy() => Scene.Destroy(this);

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }
        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        Scene?.StructureChanged();
        if (Scene != null && wasActive != ActiveInHierarchy)
        {
            Scene.Lifecycle.ActiveChanged(this, ActiveInHierarchy);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component; it is created at once when this object is in a scene.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObject.Name}'");
        }
        component.Attach(this);
        components.Add(component);
        Scene?.StructureChanged();
        Scene?.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.OfType<T>();

    /// <summary>First component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>All components of type T on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeInactive);
        return found;

        static void Collect(SceneObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o.ActiveInHierarchy)
            {
                return;
            }
            into.AddRange(o.components.OfType<T>());
            foreach (var c in o.children)
            {
                Collect(c, into, inactive);
            }
        }
    }

    /// <summary>Finds a descendant by a name or a path of names separated by '/', active or not.</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            node = node.children.FirstOrDefault(c => c.Name == part);
            if (node == null)
            {
                return null;
            }
        }
        return node;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: a scene root of the parent's scene is not
    /// implied; use <see cref="Scene.AddRoot"/>). Joining a scene creates the subtree's components.
    /// </summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot be placed under its own descendant '{parent!.Name}'");
            }
        }
        var oldScene = Scene;
        var wasActive = ActiveInHierarchy;
        oldScene?.StructureChanged();
        parent?.Scene?.StructureChanged();
        oldScene?.RemoveRootIfPresent(this);
        Reparent(parent);
        PoseChanged();
        var newScene = parent?.Scene;
        if (newScene != null && oldScene == null)
        {
            newScene.Lifecycle.SubtreeJoined(this);
        }
        else if (newScene != null && wasActive != ActiveInHierarchy)
        {
            newScene.Lifecycle.ActiveChanged(this, ActiveInHierarchy);
        }
    }

    internal void JoinAsRoot(Scene scene)
    {
        Parent?.Scene?.StructureChanged();
        scene.StructureChanged();
        Reparent(null);
        PoseChanged();
        scene.Lifecycle.SubtreeJoined(this);
    }

    internal void DetachFromParent()
    {
        Parent?.Scene?.StructureChanged();
        Scene?.StructureChanged();
        Reparent(null);
        PoseChanged();
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        Scene?.StructureChanged();
    }

    /// <summary>
    /// How many rigid bodies with a body and colliders with a shape in the world sit on this object and below
    /// it. The physics world is told of a change to an object only where this is not zero, so moving the
    /// user interface around costs it nothing.
    /// </summary>
    internal int PhysicsBelow { get; private set; }

    /// <summary>Set while the physics world holds this object among those to look at before its next step.</summary>
    internal bool PhysicsQueued { get; set; }

    /// <summary>Counts a physics member of this object in or out, here and up the chain of parents.</summary>
    internal void CountPhysics(int delta)
    {
        for (var o = this; o != null; o = o.Parent)
        {
            o.PhysicsBelow += delta;
        }
    }

    /// <summary>This object moved, turned, scaled, changed its layer or its parent, or is going away: the bodies and shapes below it may follow.</summary>
    internal void PoseChanged()
    {
        if (PhysicsBelow != 0)
        {
            Scene?.Physics.Moved(this);
        }
    }

    /// <summary>Takes this subtree's physics count from its old parents to its new ones around a change of parent.</summary>
    private void Reparent(SceneObject? parent)
    {
        var count = PhysicsBelow;
        Parent?.CountPhysics(-count);
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        parent?.CountPhysics(count);
    }

    public override string ToString() => Parent == null ? Name : $"{Parent}/{Name}";
}
