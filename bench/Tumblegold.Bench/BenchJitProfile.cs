namespace Tumblegold.Bench;

/// <summary>
/// Where the benchmarks keep their JIT profiles between runs: the game keeps its own in the player's data
/// folder, so its start-up from the second launch on is what players mostly see. The benchmarks' data
/// folders are new each run, so their profiles live apart from them; delete this folder to time a first launch.
/// </summary>
internal static class BenchJitProfile
{
    public static string Folder(string benchmark) => Path.Combine(Path.GetTempPath(), "tumblegold-bench-jit", benchmark);
}
