namespace Tumblegold.Testing;

/// <summary>
/// How hard the fault-seeking tests push: a small count in an ordinary run, and the long run's count when
/// TUMBLEGOLD_LONG=1 is set (a million generated inputs for each fuzzed reader).
/// </summary>
public static class LongRun
{
    public static bool On { get; } = Environment.GetEnvironmentVariable("TUMBLEGOLD_LONG") == "1";

    /// <summary>Generated inputs for one fuzzed reader.</summary>
    public static long FuzzIterations(long ordinary) => On ? 1_000_000 : ordinary;
}
