using System.Globalization;

namespace Tumblegold.Levels;

/// <summary>
/// A level's stored progress, "status#stars#trials" (or "status#stars", 0 trials; fields after the third are
/// not read), read and range-checked. Reading never fails: a value that is not of that form plays as a new
/// level, and a field out of its range is put right on its own, keeping the others.
/// </summary>
public readonly record struct LevelProgress(LevelStatus Status, int Stars, int Trials, bool Unreadable, string? Repair)
{
    /// <summary>The best stars a level can hold.</summary>
    public const int MaxStars = 3;

    /// <summary>The most trials counted against a level; further attempts leave the count there.</summary>
    public const int MaxTrials = 1_000_000;

    public static string Format(LevelStatus status, int stars, int trials) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)status}#{stars}#{trials}");

    /// <summary>
    /// The progress in <paramref name="value"/>. Out of range, an unknown status becomes
    /// <paramref name="newStatus"/> (or unlocked, for a level with stars), stars outside 0..3 none (a number
    /// the game never writes says nothing of what was earned), trials the nearest count in range.
    /// </summary>
    public static LevelProgress Read(string value, LevelStatus newStatus)
    {
        ArgumentNullException.ThrowIfNull(value);
        var fields = value.Split('#');
        if (fields.Length < 2 || !TryParseInt(fields[0], out var status) || !TryParseInt(fields[1], out var stars))
        {
            return new LevelProgress(newStatus, 0, 0, true, null);
        }
        var trials = 0;
        if (fields.Length >= 3 && !TryParseInt(fields[2], out trials))
        {
            return new LevelProgress(newStatus, 0, 0, true, null);
        }

        var problems = new List<string>();
        if (stars is < 0 or > MaxStars)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"{stars} stars, outside 0..{MaxStars}"));
            stars = 0;
        }
        if (!Enum.IsDefined((LevelStatus)status))
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"the status {status}, neither locked (0) nor unlocked (1)"));
            status = (int)(stars > 0 ? LevelStatus.Unlocked : newStatus);
        }
        if (trials is < 0 or > MaxTrials)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"{trials} trials, outside 0..{MaxTrials}"));
            trials = Math.Clamp(trials, 0, MaxTrials);
        }
        return new LevelProgress((LevelStatus)status, stars, trials, false, problems.Count == 0 ? null : string.Join(", ", problems));
    }

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
