/*
 * Drives GameHost.Run without a window and checks how many ticks it runs, when scripted input
 * arrives and which options it refuses. The Run helper supplies an engine factory and starts the
 * scene "First", where a PointerRecorder notes the tick number and mouse edges on each update. The
 * tests read that record after the host has returned and disposed the engine.
 */
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.Host;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumblegold-host-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private sealed class PointerRecorder : Component
    {
        public List<string> Seen { get; } = [];

        protected internal override void Update()
        {
            var input = Engine.Input;
            // An entry is the tick number plus the edges seen in that tick, such as "3 down".
            Seen.Add($"{Engine.Clock.Ticks}{(input.MouseButtonDown ? " down" : "")}{(input.MouseButtonUp ? " up" : "")}");
        }
    }

    private (Engine Engine, PointerRecorder Recorder) Run(HostOptions options)
    {
        Engine? engine = null;
        // Made outside the factory so that its list can still be read once the scene is gone.
        var recorder = new PointerRecorder();
        GameHost.Run(options, () =>
        {
            engine = new Engine(new EngineOptions { ResourceRoot = dir, DataDirectory = dir });
            // Registered ahead of "First", so a host that started the earliest scene instead of
            // the named one would leave the record empty.
            engine.Scenes.Register("Other", _ => { });
            engine.Scenes.Register("First", s => s.AddRoot(new SceneObject("Recorder")).AddComponent(recorder));
            return engine;
        }, "First");
        return (engine!, recorder);
    }

    [Fact]
    public void Runs_exactly_the_asked_ticks_of_the_first_scene_without_touching_the_data_folder()
    {
        var (engine, recorder) = Run(new HostOptions { Headless = true, Frames = 7 });

        Assert.Equal(7, engine.Clock.Ticks);
        // The recorder only lives in "First"; the host ended that scene when it disposed the engine.
        Assert.Null(engine.Scenes.Active);
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7"], recorder.Seen);
        // Resources and data share this folder, which starts empty, so any file left behind by the
        // run would show up.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir));
    }

    [Fact]
    public void Plays_the_input_script_on_the_ticks_it_names()
    {
        var (_, recorder) = Run(new HostOptions { Headless = true, Frames = 5, InputScript = "click 540,960 @3" });

        // One click spans two ticks: the press shows on the named tick 3 and the release on tick
        // 4.
        Assert.Equal(["1", "2", "3 down", "4 up", "5"], recorder.Seen);
    }

    /// <summary>
    /// The second script lacks the "@" tick and fails as a format error; the third is a release
    /// with no press before it and fails as an argument error.
    /// </summary>
    [Theory]
    [InlineData(null, null, typeof(ArgumentException))] // headless needs a frame count
    [InlineData(5, "click 1,1", typeof(FormatException))]
    [InlineData(5, "release @2", typeof(ArgumentException))]
    public void Refuses_a_run_it_cannot_finish_before_making_the_engine(int? frames, string? script, Type error)
    {
        var created = false;
        var options = new HostOptions { Headless = true, Frames = frames, InputScript = script };

        Assert.Throws(error, () => GameHost.Run(options, () =>
        {
            // Set only if the host calls the factory, so a false value afterwards proves that the
            // refusal came first.
            created = true;
            return new Engine(new EngineOptions { ResourceRoot = dir, DataDirectory = dir });
        }, "First"));
        Assert.False(created);
    }
}
