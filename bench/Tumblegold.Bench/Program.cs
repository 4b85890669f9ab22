using BenchmarkDotNet.Running;
using Tumblegold.Bench;

// "level" runs the whole-game timings; anything else goes to BenchmarkDotNet.
if (args is ["level"])
{
    LevelTimings.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(LevelTimings).Assembly).Run(args);
