using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumblegold.Platform;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Bench;

/// <summary>
/// Five seconds of a tower of 60 boxes (three columns of 20) falling into place on a ground slab: the
/// physics step, the scene sync around it and contact dispatch. The mean is the time of one tick.
/// </summary>
[MemoryDiagnoser]
public class TowerSettleBenchmark
{
    private const int Ticks = 300;

    private readonly string directory = Path.Combine(Path.GetTempPath(), "tumblegold-bench-physics");
    private HeadlessRunner runner = null!;

    [IterationSetup]
    public void BuildTower()
    {
        Directory.CreateDirectory(directory);
        runner = new HeadlessRunner(new RunnerOptions
        {
            Engine = new EngineOptions { ResourceRoot = directory, DataDirectory = directory },
            FirstScene = "Tower",
        }, engine => engine.Scenes.Register("Tower", scene =>
        {
            var ground = new SceneObject("Ground");
            ground.AddComponent(new BoxCollider2D { Size = new Vector2(20f, 1f) });
            scene.AddRoot(ground);
            for (var i = 0; i < 60; i++)
            {
                var box = new SceneObject("Box" + i);
                box.Transform.LocalPosition = new Vector2((i % 3) * 1.02f - 1.02f, 1.05f + (i / 3) * 1.02f);
                box.AddComponent(new Rigidbody2D());
                box.AddComponent(new BoxCollider2D());
                scene.AddRoot(box);
            }
        }));
    }

    [IterationCleanup]
    public void DropTower() => runner.Dispose();

    [Benchmark(OperationsPerInvoke = Ticks)]
    public void Tick()
    {
        runner.Tick(Ticks);
    }
}
