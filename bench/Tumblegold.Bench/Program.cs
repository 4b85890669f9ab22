using BenchmarkDotNet.Running;
using Tumblegold.Bench;

// "level" runs the whole-game timings, "frame" a frame of a collapse at several gold counts, "picture" launch
// to the first picture, "startup" where start-up time goes, "fingerprint" hashes how the levels fall,
// "compare" sets two commits side by side, "physics-options" measures the physics library's settings;
// anything else goes to BenchmarkDotNet.
if (args is ["level"])
{
    LevelTimings.Run();
    return 0;
}
if (args is ["fingerprint"])
{
    SimulationFingerprint.Run();
    return 0;
}
if (args is ["frame", .. var frameOptions])
{
    FrameBench.Run(window: frameOptions.Contains("--window"));
    return 0;
}
if (args is ["compare", .. var compareArgs])
{
    return Compare.Run(compareArgs);
}
if (args is ["physics-options"])
{
    PhysicsOptions.Run();
    return 0;
}
if (args is ["picture"])
{
    FirstPicture.Run();
    return 0;
}
if (args is ["startup"])
{
    StartupBreakdown.Run();
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(LevelTimings).Assembly).Run(args);
return 0;
