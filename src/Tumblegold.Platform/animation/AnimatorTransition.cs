namespace Tumblegold.Platform.Animation;

/// <summary>How an integer condition compares its parameter with its value.</summary>
public enum IntComparison
{
    Equal,
    NotEqual,
    Greater,
    Less,
}

/// <summary>
/// A move from one state (or from any state) to another. It is taken when all its conditions hold and, when
/// it has an exit time, once the source clip has played that far (1 = its end; 2 = the end of its second loop).
/// Without an exit time it is taken as soon as its conditions hold.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly Func<string, AnimatorParameterKind, AnimatorParameter> parameter;
    private readonly List<Func<bool>> conditions = [];

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, Func<string, AnimatorParameterKind, AnimatorParameter> parameter)
    {
        From = from;
        To = to;
        this.parameter = parameter;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Fraction of the source clip's length that must have played; null to leave at once.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Waits until the source clip has played <paramref name="normalizedTime"/> of its length (1 = to its end).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WhenBool(string name, bool value)
    {
        var p = parameter(name, AnimatorParameterKind.Bool);
        var expected = value ? 1 : 0;
        conditions.Add(() => p.Value == expected);
        return this;
    }

    public AnimatorTransition WhenInteger(string name, IntComparison comparison, int value)
    {
        var p = parameter(name, AnimatorParameterKind.Integer);
        conditions.Add(comparison switch
        {
            IntComparison.Equal => () => p.Value == value,
            IntComparison.NotEqual => () => p.Value != value,
            IntComparison.Greater => () => p.Value > value,
            IntComparison.Less => () => p.Value < value,
            _ => throw new ArgumentOutOfRangeException(nameof(comparison), comparison, null),
        });
        return this;
    }

    internal bool CanLeave(double normalizedTime)
    {
        // The same small allowance the play head uses, so an exit time of 1 is met on the frame the clip ends.
        if (ExitTime is { } exit && normalizedTime < exit - 1e-6)
        {
            return false;
        }
        foreach (var condition in conditions)
        {
            if (!condition())
            {
                return false;
            }
        }
        return true;
    }
}
