using Tumblegold.Platform.Scene;
using Tumblegold.Platform.Store;

namespace Tumblegold.Core;

/// <summary>
/// Tells the player what becomes of their progress: strips that stay while it is not being kept (waiting for
/// another copy of the game to close, a read-only save, repeated failed writes), and strips that show for a few
/// seconds after something happened to the save (an unreadable one set aside at start, one deleted and written again).
/// </summary>
public sealed class SaveBanner : Component
{
    /// <summary>How long the notice of a set-aside save stays, in ticks of the game clock.</summary>
    public long setAsideTicks_ = 600;

    /// <summary>How long the notice of a save written again stays, in ticks of the game clock.</summary>
    public long rewrittenTicks_ = 600;

    public SceneObject? cannotSave_;

    public SceneObject? waiting_;

    public SceneObject? readOnly_;

    public SceneObject? setAside_;

    public SceneObject? rewritten_;

    private int rewritesSeen_;

    private long rewrittenUntil_ = -1;

    protected override void Update()
    {
        var store = Engine.Store;
        var mode = store.Mode;
        var ticks = Engine.Clock.Ticks;
        if (store.Rewrites != rewritesSeen_)
        {
            rewritesSeen_ = store.Rewrites;
            rewrittenUntil_ = ticks + rewrittenTicks_;
        }
        var waiting = mode == StoreMode.Waiting;
        var readOnly = mode == StoreMode.ReadOnly;
        var cannotSave = store.CannotSave && !waiting && !readOnly;
        var lasting = waiting || readOnly || cannotSave;
        var rewritten = !lasting && ticks < rewrittenUntil_;
        waiting_?.SetActive(waiting);
        readOnly_?.SetActive(readOnly);
        cannotSave_?.SetActive(cannotSave);
        rewritten_?.SetActive(rewritten);
        setAside_?.SetActive(!lasting && !rewritten && store.MovedAsidePath != null && ticks < setAsideTicks_);
    }
}
