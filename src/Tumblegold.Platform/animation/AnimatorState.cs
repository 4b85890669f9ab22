namespace Tumblegold.Platform.Animation;

/// <summary>A state of an animator: the clip it plays (none for a still state) and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    /// <summary>Checked in the order they were added; the first that can be taken is.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal void Add(AnimatorTransition transition) => transitions.Add(transition);

    public override string ToString() => Name;
}
