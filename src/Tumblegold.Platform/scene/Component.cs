using System.Collections;

namespace Tumblegold.Platform.Scene;

/// <summary>
/// Behaviour attached to a scene object. The scene calls, in this order: <see cref="OnCreate"/> once when the
/// component joins a scene; <see cref="OnActivate"/> each time it becomes active (its object active in the
/// hierarchy and the component enabled); <see cref="OnStart"/> once, before its first <see cref="Update"/>;
/// <see cref="Update"/> and <see cref="LateUpdate"/> every tick while active; <see cref="OnDeactivate"/> when it
/// stops being active; <see cref="OnDestroy"/> at the end of the frame in which it was destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public RectTransform RectTransform => SceneObject.RectTransform;

    public string Name => SceneObject.Name;

    /// <summary>The scene this component lives in; only valid once created.</summary>
    public Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a scene");

    public Engine Engine => Scene.Engine;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>Waiting in the scene's list of components to start.</summary>
    internal bool StartQueued { get; set; }

    /// <summary>True between an <see cref="OnActivate"/> and its matching <see cref="OnDeactivate"/>.</summary>
    internal bool ActivatedState { get; set; }

    internal bool DestroyRequested { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            SceneObject.Scene?.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && SceneObject.ActiveInHierarchy && !DestroyRequested;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnActivate()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDeactivate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Removes this component from its object at the end of the tick.</summary>
    public void Destroy() => Scene.Destroy(this);

    /// <summary>Calls <paramref name="call"/> after <paramref name="delaySeconds"/> of game time; it can be cancelled by the method's name.</summary>
    public void Invoke(Action call, float delaySeconds) => Scene.Scheduler.Invoke(this, call, delaySeconds);

    /// <summary>Cancels every pending delayed call of this component to the method named <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => Scene.Scheduler.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => Scene.Scheduler.IsInvoking(this, methodName);

    /// <summary>
    /// Starts a resumable routine: it runs at once up to its first <c>yield return null</c>, then resumes one
    /// tick later each time. Routines stop when the object leaves the active hierarchy.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Scheduler.StartRoutine(this, routine);

    /// <summary>Stops the routines of this component; its delayed calls go on.</summary>
    public void StopAllRoutines() => Scene.Scheduler.StopRoutines(this);

    public void StopRoutine(Routine routine) => Scene.Scheduler.StopRoutine(routine);
}
