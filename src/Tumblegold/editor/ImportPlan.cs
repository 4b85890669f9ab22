using System.Globalization;

namespace Tumblegold.Editor;

/// <summary>What the player chose for an imported level whose name one of their saved levels already has.</summary>
public enum ImportAnswer
{
    Unanswered,

    /// <summary>The saved level is overwritten by the imported one.</summary>
    Replace,

    /// <summary>Both are kept; the imported one takes the first free name "Name (2)", "Name (3)", ...</summary>
    KeepBoth,

    /// <summary>The imported level is left out.</summary>
    Skip,
}

/// <summary>
/// The levels of a shared file set against the player's saved ones. A level whose name is taken is a question
/// the caller must answer before anything is saved, so no saved level is lost without the player saying so.
/// </summary>
public sealed class ImportPlan
{
    private readonly IReadOnlyList<SharedLevel> levels;
    private readonly HashSet<string> saved;
    private readonly Dictionary<string, ImportAnswer> answers = new(LevelName.Comparer);

    public ImportPlan(IReadOnlyList<SharedLevel> levels, IEnumerable<string> savedNames)
    {
        this.levels = levels ?? throw new ArgumentNullException(nameof(levels));
        saved = new HashSet<string>(savedNames ?? throw new ArgumentNullException(nameof(savedNames)), LevelName.Comparer);
        foreach (var level in levels.Where(l => saved.Contains(l.Name)))
        {
            answers[level.Name] = ImportAnswer.Unanswered;
        }
    }

    /// <summary>The imported levels whose names are taken: the questions to ask.</summary>
    public IReadOnlyList<SharedLevel> Clashes => levels.Where(l => answers.ContainsKey(l.Name)).ToList();

    public bool Answered => answers.Values.All(a => a != ImportAnswer.Unanswered);

    public void Answer(string name, ImportAnswer answer)
    {
        if (!answers.ContainsKey(name))
        {
            throw new ArgumentException($"\"{name}\" does not clash with a saved level", nameof(name));
        }
        answers[name] = answer;
    }

    /// <summary>
    /// The levels to save, each under the name it is to have; a name that is already saved is to be
    /// overwritten (the player answered Replace).
    /// </summary>
    /// <exception cref="InvalidOperationException">A clash is still unanswered.</exception>
    public IReadOnlyList<SharedLevel> LevelsToSave()
    {
        if (!Answered)
        {
            throw new InvalidOperationException("every clash with a saved level must be answered first");
        }
        var taken = new HashSet<string>(saved, LevelName.Comparer);
        foreach (var level in levels)
        {
            taken.Add(level.Name);
        }
        var result = new List<SharedLevel>();
        foreach (var level in levels)
        {
            var answer = answers.GetValueOrDefault(level.Name, ImportAnswer.Replace);
            if (answer == ImportAnswer.Skip)
            {
                continue;
            }
            result.Add(answer == ImportAnswer.KeepBoth ? level with { Name = FreeName(level.Name, taken) } : level);
        }
        return result;
    }

    private static string FreeName(string name, HashSet<string> taken)
    {
        for (var n = 2; ; n++)
        {
            var suffix = string.Create(CultureInfo.InvariantCulture, $" ({n})");
            var candidate = (name.Length + suffix.Length > LevelName.MaxLength ? name[..(LevelName.MaxLength - suffix.Length)].TrimEnd() : name) + suffix;
            if (taken.Add(candidate))
            {
                return candidate;
            }
        }
    }
}
