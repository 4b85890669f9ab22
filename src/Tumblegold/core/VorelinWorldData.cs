using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Core;

/// <summary>
/// One world's record. It is a value: <c>currentWorld_</c> holds a copy, so a change to an entry of
/// <c>worlds_</c> does not reach it.
/// </summary>
public struct VorelinWorldData
{
    public ZezidaroRezava world_;

    /// <summary>Total stars at which the world opens.</summary>
    public int starsToUnlock_;

    /// <summary>Derived from the stars at every start; never stored.</summary>
    public bool unlocked_;

    /// <summary>Levels of the world in the catalogue; their codes are "1" to this number.</summary>
    public int levelAmount_;

    public AudioClip? musicClip_;

    /// <summary>The world's gate on the level-selection screen.</summary>
    public SceneObject? gate_;

    public void SetUnlocked(bool opt) => unlocked_ = opt;

    public readonly bool GetUnlocked() => unlocked_;
}
