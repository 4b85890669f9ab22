using BenchmarkDotNet.Running;
using Tumblegold.Bench;

// "level" runs the whole-game timings, "picture" launch to the first picture, "startup" where start-up time goes, "fingerprint" hashes how the levels
// fall; anything else goes to BenchmarkDotNet.
if (args is ["level"])
{
    LevelTimings.Run();
    return;
}
if (args is ["fingerprint"])
{
    SimulationFingerprint.Run();
    return;
}
if (args is ["picture"])
{
    FirstPicture.Run();
    return;
}
if (args is ["startup"])
{
    StartupBreakdown.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(LevelTimings).Assembly).Run(args);
