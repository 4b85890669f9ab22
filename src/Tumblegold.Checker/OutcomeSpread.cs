using System.Globalization;

namespace Tumblegold.Checker;

/// <summary>
/// How the finished tap sequences of a search came out: won with 3, 2 or 1 stars, or lost. A sequence is
/// finished when the game gave its result, or when the level rests with nothing left to tap and the
/// container still up (the player can only restart: a loss). The share won with three stars is the
/// level's ease.
/// </summary>
public sealed record OutcomeSpread
{
    public int ThreeStars { get; set; }

    public int TwoStars { get; set; }

    public int OneStar { get; set; }

    /// <summary>Ended below the first threshold, or left standing with nothing to tap.</summary>
    public int Lost { get; set; }

    /// <summary>Of <see cref="Lost"/>, those left standing with nothing to tap.</summary>
    public int Stuck { get; set; }

    public int Finished => ThreeStars + TwoStars + OneStar + Lost;

    /// <summary>The share of finished sequences won with three stars; 0 when none finished.</summary>
    public double Ease => Share(3);

    /// <summary>Counts a sequence the game ended with <paramref name="stars"/> stars (0: lost).</summary>
    public void AddEnded(int stars)
    {
        switch (stars)
        {
            case 3: ThreeStars++; break;
            case 2: TwoStars++; break;
            case 1: OneStar++; break;
            default: Lost++; break;
        }
    }

    public void AddStuck()
    {
        Lost++;
        Stuck++;
    }

    public int Count(int stars) => stars switch
    {
        3 => ThreeStars,
        2 => TwoStars,
        1 => OneStar,
        _ => Lost,
    };

    /// <summary>The share of finished sequences that got <paramref name="stars"/> stars (0: lost).</summary>
    public double Share(int stars) => Finished == 0 ? 0 : (double)Count(stars) / Finished;

    /// <summary>Several levels' sequences counted together.</summary>
    public static OutcomeSpread Sum(IEnumerable<OutcomeSpread> spreads)
    {
        var sum = new OutcomeSpread();
        foreach (var s in spreads)
        {
            sum.ThreeStars += s.ThreeStars;
            sum.TwoStars += s.TwoStars;
            sum.OneStar += s.OneStar;
            sum.Lost += s.Lost;
            sum.Stuck += s.Stuck;
        }
        return sum;
    }

    /// <summary>"3/2/1/lost" as whole percentages, e.g. "60/10/5/25 %".</summary>
    public string Percentages() => Finished == 0 ? "-" : string.Create(CultureInfo.InvariantCulture,
        $"{Percent(3)}/{Percent(2)}/{Percent(1)}/{Percent(0)} %");

    private int Percent(int stars) => (int)Math.Round(100 * Share(stars), MidpointRounding.AwayFromZero);
}
