using Tumblegold.Platform.Scene;

namespace Tumblegold.Core;

/// <summary>
/// Tells the player when their progress is not being kept: a strip that stays while the store cannot save
/// (read-only, another copy of the game running, repeated failed writes), and one that shows for the
/// first seconds of a run after an unreadable save was set aside for a fresh one.
/// </summary>
public sealed class SaveBanner : Component
{
    /// <summary>How long the notice of a set-aside save stays, in ticks of the game clock.</summary>
    public long setAsideTicks_ = 600;

    public SceneObject? cannotSave_;

    public SceneObject? setAside_;

    protected override void Update()
    {
        var store = Engine.Store;
        var cannotSave = store.CannotSave;
        cannotSave_?.SetActive(cannotSave);
        setAside_?.SetActive(!cannotSave && store.MovedAsidePath != null && Engine.Clock.Ticks < setAsideTicks_);
    }
}
