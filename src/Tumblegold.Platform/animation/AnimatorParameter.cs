namespace Tumblegold.Platform.Animation;

public enum AnimatorParameterKind
{
    Bool,
    Integer,
}

/// <summary>A named value of an animator that its transitions test; a bool is kept as 0 or 1.</summary>
internal sealed class AnimatorParameter(string name, AnimatorParameterKind kind, int defaultValue)
{
    public string Name { get; } = name;

    public AnimatorParameterKind Kind { get; } = kind;

    public int DefaultValue { get; } = defaultValue;

    public int Value { get; set; } = defaultValue;
}
