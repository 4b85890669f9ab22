using System.Globalization;
using Tumblegold.Core;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Levels;

/// <summary>
/// The level catalogue, read once at start-up and joined with each level's saved progress. Progress is
/// stored per level under "LEVEL_&lt;world&gt;_&lt;code&gt;" as status#stars#trials.
/// </summary>
/// <remarks>
/// Catalogue format: one header line, then one level per line as world,code,layout; CR LF, LF and CR line
/// ends all work and blank lines are ignored. The catalogue ships with the game, so a broken line is a
/// data error: reading stops there and the levels before it are kept.
/// </remarks>
public sealed class LevelLoader : Component
{
    /// <summary>The resource the catalogue is read from.</summary>
    public const string LevelsResource = "Levels";

    private const string NewLevelValue = "NEW";
    private const string DefaultKeyPrefix = "LEVEL_";

    /// <summary>The levels in catalogue order; entry i has index i.</summary>
    public List<Level> levels_ = [];

    private readonly HashSet<string> unreadable = new(StringComparer.Ordinal);

    /// <summary>True when the level's stored progress could not be read at start-up and is still in the store as it was.</summary>
    public bool HoldsUnreadable(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return unreadable.Contains(Key((int)level.world_, level.code_));
    }

    protected override void OnCreate()
    {
        var levelsFile = Engine.Resources.LoadText(LevelsResource);
        if (levelsFile == null)
        {
            Engine.Log.Error($"Level catalogue not found: {LevelsResource}; no levels loaded");
            return;
        }
        LoadLevels(levelsFile);
    }

    /// <summary>Replaces the list with the catalogue's levels, each joined with its saved progress.</summary>
    public void LoadLevels(string levelsFile)
    {
        ArgumentNullException.ThrowIfNull(levelsFile);
        levels_.Clear();
        unreadable.Clear();
        var headerSkipped = false;
        foreach (var (lineNumber, line) in NonEmptyLines(levelsFile))
        {
            if (!headerSkipped)
            {
                headerSkipped = true;
                continue;
            }
            if (!TryAddLevel(lineNumber, line))
            {
                break;
            }
        }
        // New levels got their entries while reading; one flush keeps them all.
        Engine.Store.Flush();
    }

    /// <summary>
    /// A level's saved progress. A level seen for the first time gets its entry now (unflushed): the first
    /// level of the first world starts unlocked, every other level locked.
    /// </summary>
    /// <remarks>
    /// A stored value that cannot be read (fewer than two fields, or a field that is not a number) is
    /// logged and treated as a new level's progress for this run, but left in the store as it is: it may
    /// still hold the player's real progress in a form a later version reads, and the next save of the
    /// level replaces it anyway.
    /// </remarks>
    public void ParseLevelData(int worldCode, string lvlCode, out LevelStatus status, out int stars, out int trials)
    {
        ArgumentNullException.ThrowIfNull(lvlCode);
        var key = Key(worldCode, lvlCode);
        var store = Engine.Store;
        // An entry that holds something other than a string reads as "", which is unreadable below.
        var value = store.HasKey(key) ? store.GetString(key) : NewLevelValue;
        var newStatus = FirstStatus(worldCode, lvlCode);

        if (string.Equals(value, NewLevelValue, StringComparison.Ordinal))
        {
            (status, stars, trials) = (newStatus, 0, 0);
            store.SetString(key, Format(status, stars, trials));
            return;
        }
        var read = LevelProgress.Read(value, newStatus);
        (status, stars, trials) = (read.Status, read.Stars, read.Trials);
        if (read.Unreadable)
        {
            Engine.Log.Warning($"Level progress under {key} cannot be read (\"{value}\"); the level starts as new until it is saved again");
            unreadable.Add(key);
        }
        else if (read.Repair != null)
        {
            // The repaired entry is written back, so that the total derived from the levels holds and the
            // repair is logged only once.
            Engine.Log.Warning($"Level progress under {key} (\"{value}\") has {read.Repair}; repaired to {Format(status, stars, trials)}");
            store.SetString(key, Format(status, stars, trials));
        }
    }

    /// <summary>Stores a level's progress in the three-field form and flushes at once.</summary>
    public void SaveLevelData(int worldCode, string lvlCode, LevelStatus status, int stars, int trials)
    {
        ArgumentNullException.ThrowIfNull(lvlCode);
        var key = Key(worldCode, lvlCode);
        unreadable.Remove(key);
        Engine.Store.SetString(key, Format(status, stars, trials));
        Engine.Store.Flush();
    }

    /// <summary>
    /// Every level back to how a first launch finds it: no stars, no tries, only the first level of the first
    /// world open. The entries are written, not flushed, so that a caller's batch commits them with the totals.
    /// </summary>
    public void ResetProgress()
    {
        unreadable.Clear();
        foreach (var level in levels_)
        {
            level.status_ = FirstStatus((int)level.world_, level.code_);
            level.stars_ = 0;
            level.trials_ = 0;
            Engine.Store.SetString(Key((int)level.world_, level.code_), Format(level.status_, 0, 0));
        }
    }

    private static LevelStatus FirstStatus(int worldCode, string lvlCode) =>
        worldCode == 0 && string.Equals(lvlCode, "1", StringComparison.Ordinal) ? LevelStatus.Unlocked : LevelStatus.Locked;

    private bool TryAddLevel(int lineNumber, string line)
    {
        var fields = line.Split(',');
        if (fields.Length < 3)
        {
            LogDataError(lineNumber, $"{fields.Length.ToString(CultureInfo.InvariantCulture)} fields where world,code,layout are needed");
            return false;
        }
        if (!TryParseInt(fields[0], out var worldCode))
        {
            LogDataError(lineNumber, $"the world \"{fields[0]}\" is not a whole number");
            return false;
        }
        if (!Enum.IsDefined((ZezidaroRezava)worldCode))
        {
            LogDataError(lineNumber, $"the world {worldCode.ToString(CultureInfo.InvariantCulture)} is not one of the game's worlds (0 to {Enum.GetValues<ZezidaroRezava>().Length - 1})");
            return false;
        }
        var lvlCode = fields[1];
        ParseLevelData(worldCode, lvlCode, out var status, out var stars, out var trials);
        levels_.Add(new Level
        {
            index_ = levels_.Count,
            world_ = (ZezidaroRezava)worldCode,
            code_ = lvlCode,
            levelInfo_ = fields[2],
            status_ = status,
            stars_ = stars,
            trials_ = trials,
        });
        return true;
    }

    private void LogDataError(int lineNumber, string problem) =>
        Engine.Log.Error(string.Create(CultureInfo.InvariantCulture,
            $"Level catalogue line {lineNumber}: {problem}; reading stops here with {levels_.Count} levels"));

    private static string Key(int worldCode, string lvlCode)
    {
        var prefix = GameManager.Instance?.PP_LevelPrefix ?? DefaultKeyPrefix;
        return string.Create(CultureInfo.InvariantCulture, $"{prefix}{worldCode}_{lvlCode}");
    }

    private static string Format(LevelStatus status, int stars, int trials) => LevelProgress.Format(status, stars, trials);

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// The non-empty lines with their line numbers from 1, as an editor shows them. A lone CR, a lone LF
    /// and CR LF each end a line, so the pieces are those of cutting at every CR and LF and dropping the
    /// empty ones.
    /// </summary>
    private static IEnumerable<(int LineNumber, string Text)> NonEmptyLines(string text)
    {
        var lineNumber = 1;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            var atEnd = i == text.Length;
            if (!atEnd && text[i] is not ('\r' or '\n'))
            {
                continue;
            }
            if (i > start)
            {
                yield return (lineNumber, text[start..i]);
            }
            if (!atEnd && text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                i++;
            }
            lineNumber++;
            start = i + 1;
        }
    }
}
