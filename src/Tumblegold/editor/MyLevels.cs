using Tumblegold.Checker;
using Tumblegold.Core;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Store;

namespace Tumblegold.Editor;

/// <summary>
/// The player's own levels, kept in the progress store, one entry per level.
/// </summary>
/// <remarks>
/// The store rather than files beside it: its flush commits in one transaction, so a save is all or nothing
/// (an import of many levels too, in one batch), and it already copes with a second copy of the game, a
/// read-only folder and a damaged file, which files of our own would each have to learn again. One entry per
/// level keeps a damaged entry to itself: it is logged, left as it is for a later version to read, and its
/// slot is not given to another level.
/// </remarks>
public sealed class MyLevels
{
    private readonly KeyValueStore store;
    private readonly SortedDictionary<int, MyLevel> levels = [];
    private int nextSlot = 1;

    private MyLevels(KeyValueStore store) => this.store = store;

    /// <summary>Every readable level, in the order they were first saved.</summary>
    public IReadOnlyList<MyLevel> All => [.. levels.Values];

    public IEnumerable<string> Names => levels.Values.Select(l => l.Name);

    public static MyLevels Load(KeyValueStore store, Log log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        var mine = new MyLevels(store);
        foreach (var key in store.KeysStartingWith(MyLevelEntry.KeyPrefix))
        {
            if (MyLevelEntry.Slot(key) is not { } slot)
            {
                log.Warning($"Store entry {key} looks like one of the player's levels but is not named as one; left alone");
                continue;
            }
            mine.nextSlot = Math.Max(mine.nextSlot, slot + 1);
            var level = MyLevelEntry.Read(slot, store.GetString(key), out var problem);
            if (level == null)
            {
                log.Warning($"The player's level under {key} cannot be read ({problem}); it is left as it is and not listed");
                continue;
            }
            mine.levels[slot] = level;
        }
        return mine;
    }

    public MyLevel? Find(string name) => levels.Values.FirstOrDefault(l => LevelName.Comparer.Equals(l.Name, name));

    /// <summary>
    /// Saves a draft: a new level, or (with <paramref name="slot"/>) a change to one already saved. A changed
    /// layout is a draft again, with no stars, until the checker passes it once more.
    /// </summary>
    /// <returns>The level saved, or null with the reason when the name cannot be used.</returns>
    public MyLevel? SaveDraft(string name, ZezidaroRezava world, string layout, out string? problem, int? slot = null)
    {
        ArgumentNullException.ThrowIfNull(layout);
        problem = LevelName.Problem(name);
        if (problem == null && Find(name) is { } other && other.Slot != slot)
        {
            problem = $"a level named \"{other.Name}\" is saved already";
        }
        if (problem == null && layout.Contains('\n', StringComparison.Ordinal))
        {
            problem = "the layout holds a line end";
        }
        if (problem == null && slot is { } s && !levels.ContainsKey(s))
        {
            problem = "the level to change is not saved";
        }
        if (problem != null)
        {
            return null;
        }
        var kept = slot is { } at && levels[at].Layout == layout && levels[at].World == world ? levels[at] : null;
        var level = new MyLevel(slot ?? nextSlot++, name, world, layout, kept?.Finished ?? false, kept?.Stars ?? 0);
        Write(level);
        store.Flush();
        return level;
    }

    /// <summary>
    /// Marks a level finished, which only a verdict on exactly its layout that it builds, stands and can be
    /// won with 3 stars allows.
    /// </summary>
    /// <returns>Null when marked, else why not.</returns>
    public string? MarkFinished(int slot, LevelReport verdict)
    {
        ArgumentNullException.ThrowIfNull(verdict);
        if (!levels.TryGetValue(slot, out var level))
        {
            return "the level is not saved";
        }
        var problem = verdict.Level.Layout != level.Layout ? "the verdict is for another layout; check the level again"
            : !verdict.Built ? "the level does not build"
            : !verdict.Stability.Stable ? "the level does not stand"
            : !verdict.ThreeStars ? "the level cannot be won with 3 stars"
            : null;
        if (problem == null)
        {
            Write(level with { Finished = true });
            store.Flush();
        }
        return problem;
    }

    /// <summary>Keeps the best stars of a level played to a win, as a shipped level does.</summary>
    public void RecordStars(int slot, int stars)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(stars);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stars, 3);
        if (levels.TryGetValue(slot, out var level) && stars > level.Stars)
        {
            Write(level with { Stars = stars });
            store.Flush();
        }
    }

    /// <summary>Gives a saved level another name; its layout, mark and stars stay as they are.</summary>
    /// <returns>Null when renamed, else why not.</returns>
    public string? Rename(int slot, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!levels.TryGetValue(slot, out var level))
        {
            return "the level is not saved";
        }
        var problem = LevelName.Problem(name);
        if (problem == null && Find(name) is { } other && other.Slot != slot)
        {
            problem = $"a level named \"{other.Name}\" is saved already";
        }
        if (problem == null)
        {
            Write(level with { Name = name });
            store.Flush();
        }
        return problem;
    }

    public void Delete(int slot)
    {
        if (levels.Remove(slot))
        {
            store.DeleteKey(MyLevelEntry.Key(slot));
            store.Flush();
        }
    }

    /// <summary>
    /// Saves what an answered import plan gives, all in one commit: a level whose name is saved already
    /// replaces it (the player said so), any other is a new draft.
    /// </summary>
    public void SaveImported(ImportPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var incoming = plan.LevelsToSave();
        using (store.Batch())
        {
            foreach (var shared in incoming)
            {
                var slot = Find(shared.Name)?.Slot ?? nextSlot++;
                Write(new MyLevel(slot, shared.Name, shared.World, shared.Layout, false, 0));
            }
            store.Flush();
        }
    }

    private void Write(MyLevel level)
    {
        levels[level.Slot] = level;
        store.SetString(MyLevelEntry.Key(level.Slot), MyLevelEntry.Format(level));
    }
}
