using System.Diagnostics;

namespace Tumblegold.SoakBot;

/// <summary>The process' memory after some levels: what the collector still holds after a full collection, and the resident set.</summary>
internal readonly record struct MemorySample(int Levels, double ManagedMb, double ResidentMb)
{
    public static MemorySample Take(int levels)
    {
        // Twice, so that objects kept alive only by finalisers are gone too.
        for (var i = 0; i < 2; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        using var process = Process.GetCurrentProcess();
        return new MemorySample(levels, GC.GetTotalMemory(forceFullCollection: true) / 1048576.0, process.WorkingSet64 / 1048576.0);
    }

    /// <summary>
    /// Growth beyond noise: the last quarter of the samples against the first quarter after warm-up (the first
    /// sample, before the caches filled, is left out), more than 10 % and 4 MB more.
    /// </summary>
    public static string? Growth(IReadOnlyList<MemorySample> samples, Func<MemorySample, double> measure, string name)
    {
        var settled = samples.Skip(1).ToList();
        if (settled.Count < 4)
        {
            return null;
        }
        var quarter = Math.Max(1, settled.Count / 4);
        var early = settled.Take(quarter).Average(measure);
        var late = settled.TakeLast(quarter).Average(measure);
        return late > early * 1.10 && late - early > 4
            ? $"{name} memory grew from {early:0.0} MB to {late:0.0} MB"
            : null;
    }
}
