namespace Tumblegold.Platform.Animation;

/// <summary>How a track arrives at a key from the key before it.</summary>
public enum Interpolation
{
    /// <summary>Straight blend at constant speed.</summary>
    Linear,

    /// <summary>Holds the previous value and jumps to this key's value at its time.</summary>
    Step,

    /// <summary>Eases in and out (smooth step), so the motion starts and stops gently.</summary>
    Smooth,
}
