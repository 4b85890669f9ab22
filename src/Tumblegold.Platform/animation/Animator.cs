using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Animation;

/// <summary>
/// A state machine of clips on its object, steered by bool and integer parameters. Each frame the current
/// state's clip moves on (firing its events), then the first transition that can be taken switches state.
/// <see cref="Rebind"/> starts it over: the default state, parameters at their defaults, and every animated
/// property back at the value it had before this animator first changed it. Disabling the component freezes it.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> fromAnyState = [];
    private readonly Dictionary<string, AnimatorParameter> parameters = new(StringComparer.Ordinal);
    private AnimationBindings? bindings;
    private AnimatorState? defaultState;
    private AnimatorState? current;
    private ClipPlayback? playback;
    private double stateTime;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state it starts in and returns to on <see cref="Rebind"/>; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => defaultState?.Name;
        set => defaultState = value == null ? null : State(value);
    }

    /// <summary>The state being played; null until the animator first runs and after <see cref="Rebind"/>.</summary>
    public string? CurrentState => current?.Name;

    /// <summary>How much of the current state's clip has played: 1 at its end, beyond 1 as it goes on or loops.</summary>
    public float NormalizedTime => (float)Normalized();

    private AnimationBindings Bindings => bindings ??= new AnimationBindings(this, keepOriginals: true);

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        if (states.Exists(s => s.Name == name))
        {
            throw new ArgumentException($"Animator on '{SceneObject}' already has a state '{name}'", nameof(name));
        }
        var state = new AnimatorState(name, clip);
        states.Add(state);
        defaultState ??= state;
        return state;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = State(from);
        var transition = new AnimatorTransition(source, State(to), Parameter);
        source.Add(transition);
        return transition;
    }

    /// <summary>A transition checked before the current state's own, from whatever state is playing except its target.</summary>
    public AnimatorTransition AddTransitionFromAnyState(string to)
    {
        var transition = new AnimatorTransition(null, State(to), Parameter);
        fromAnyState.Add(transition);
        return transition;
    }

    public void AddBool(string name, bool defaultValue = false) =>
        AddParameter(new AnimatorParameter(name, AnimatorParameterKind.Bool, defaultValue ? 1 : 0));

    public void AddInteger(string name, int defaultValue = 0) =>
        AddParameter(new AnimatorParameter(name, AnimatorParameterKind.Integer, defaultValue));

    public bool GetBool(string name) => Find(name, AnimatorParameterKind.Bool)?.Value == 1;

    public int GetInteger(string name) => Find(name, AnimatorParameterKind.Integer)?.Value ?? 0;

    /// <summary>Sets a bool parameter; an unknown name or one of another kind is logged and ignored.</summary>
    public void SetBool(string name, bool value) => Find(name, AnimatorParameterKind.Bool)?.Value = value ? 1 : 0;

    /// <summary>Sets an integer parameter; an unknown name or one of another kind is logged and ignored.</summary>
    public void SetInteger(string name, int value) => Find(name, AnimatorParameterKind.Integer)?.Value = value;

    /// <summary>Jumps to a state, its clip from the start; an unknown name is logged and changes nothing.</summary>
    public void Play(string state)
    {
        var target = states.Find(s => s.Name == state);
        if (target == null)
        {
            Bindings.Warn($"Animator on '{SceneObject}' has no state '{state}'");
            return;
        }
        Enter(target);
    }

    /// <summary>Back to the start: no state until the next frame enters the default one, parameters at their defaults, animated properties restored.</summary>
    public void Rebind()
    {
        playback?.Stop();
        playback = null;
        current = null;
        stateTime = 0d;
        foreach (var p in parameters.Values)
        {
            p.Value = p.DefaultValue;
        }
        Bindings.RestoreOriginals();
    }

    /// <summary>The same as <see cref="Rebind"/>.</summary>
    public void Reset() => Rebind();

    void IAnimated.Animate(float deltaTime)
    {
        if (current == null && defaultState != null)
        {
            Enter(defaultState);
        }
        if (current is not { } playing)
        {
            return;
        }
        stateTime += deltaTime;
        if (playback != null)
        {
            Bindings.Advance(playback, deltaTime);
        }
        // An event that jumped, rebound or switched the animator off has already decided what comes next.
        if (current != playing || !IsActiveAndEnabled)
        {
            return;
        }
        // A state does not restart itself through a transition from any state; its own transitions may restart it.
        var next = FirstTransition(fromAnyState, except: playing) ?? FirstTransition(playing.Transitions, except: null);
        if (next != null)
        {
            Enter(next.To);
        }
    }

    private AnimatorTransition? FirstTransition(IReadOnlyList<AnimatorTransition> candidates, AnimatorState? except)
    {
        var normalized = Normalized();
        foreach (var transition in candidates)
        {
            if (transition.To != except && transition.CanLeave(normalized))
            {
                return transition;
            }
        }
        return null;
    }

    private void Enter(AnimatorState state)
    {
        playback?.Stop();
        current = state;
        stateTime = 0d;
        playback = state.Clip == null ? null : new ClipPlayback(state.Clip);
        if (state.Clip != null)
        {
            Bindings.Sample(state.Clip, 0f);
        }
    }

    private double Normalized()
    {
        if (current == null)
        {
            return 0d;
        }
        // A state without a clip, or with an empty one, has played all of it once it has run at all.
        var duration = current.Clip?.Duration ?? 0f;
        return duration > 0f ? stateTime / duration : stateTime > 0d ? 1d : 0d;
    }

    private void AddParameter(AnimatorParameter parameter)
    {
        if (!parameters.TryAdd(parameter.Name, parameter))
        {
            throw new ArgumentException($"Animator on '{SceneObject}' already has a parameter '{parameter.Name}'", nameof(parameter));
        }
    }

    private AnimatorParameter? Find(string name, AnimatorParameterKind kind)
    {
        if (parameters.TryGetValue(name, out var p) && p.Kind == kind)
        {
            return p;
        }
        Bindings.Warn($"Animator on '{SceneObject}' has no {kind} parameter '{name}'");
        return null;
    }

    // Transitions are wired in scene code, so a wrong name there is a mistake to stop at, not to log.
    private AnimatorParameter Parameter(string name, AnimatorParameterKind kind) =>
        parameters.TryGetValue(name, out var p) && p.Kind == kind
            ? p
            : throw new ArgumentException($"Animator on '{SceneObject}' has no {kind} parameter '{name}'", nameof(name));

    private AnimatorState State(string name) =>
        states.Find(s => s.Name == name)
        ?? throw new ArgumentException($"Animator on '{SceneObject}' has no state '{name}'", nameof(name));
}
