/*
 * Plays games without a window and checks which ticks ran and what the pointer and keys looked
 * like on them. Tests go either through GameHost.Run, which runs to the frame count and returns
 * the engine, or through a HeadlessRunner that the test itself ticks. Both register a scene named
 * "First" holding a PointerRecorder, whose list of strings the assertions read. One temporary
 * folder serves as resource root and data directory and is deleted when the test ends.
 */
using System.Numerics;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Input;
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
            // One entry per update, such as "3 down" or "4 up"; a plain "2" means the button did
            // not change on that tick, not that it is up.
            Seen.Add($"{Engine.Clock.Ticks}{(input.MouseButtonDown ? " down" : "")}{(input.MouseButtonUp ? " up" : "")}");
        }
    }

    private (Engine Engine, PointerRecorder Recorder) Run(HostOptions options)
    {
        var recorder = new PointerRecorder();
        var engine = GameHost.Run(options, new EngineOptions { ResourceRoot = dir, DataDirectory = dir }, e =>
        {
            // With "Other" registered first, a host that started the first registered scene
            // instead of the named one would leave the recorder empty.
            e.Scenes.Register("Other", _ => { });
            e.Scenes.Register("First", s => s.AddRoot(new SceneObject("Recorder")).AddComponent(recorder));
        }, "First");
        return (engine, recorder);
    }

    private HeadlessRunner Runner(PointerRecorder recorder, string? script = null) =>
        new(new RunnerOptions { Engine = new EngineOptions { ResourceRoot = dir, DataDirectory = dir }, FirstScene = "First", InputScript = script },
            e => e.Scenes.Register("First", s => s.AddRoot(new SceneObject("Recorder")).AddComponent(recorder)));

    [Fact]
    public void Runs_exactly_the_asked_ticks_of_the_first_scene_without_touching_the_data_folder()
    {
        var (engine, recorder) = Run(new HostOptions { Headless = true, Frames = 7 });

        Assert.Equal(7, engine.Clock.Ticks);
        // The recorder only lives in "First"; the host ended that scene when it disposed the engine.
        Assert.Null(engine.Scenes.Active);
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7"], recorder.Seen);
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir));
    }

    [Fact]
    public void Plays_the_input_script_on_the_ticks_it_names()
    {
        var (_, recorder) = Run(new HostOptions { Headless = true, Frames = 5, InputScript = "click 540,960 @3" });

        // A click takes two ticks: pressed on the named one, released on the next.
        Assert.Equal(["1", "2", "3 down", "4 up", "5"], recorder.Seen);
    }

    /// <summary>
    /// Assert.Throws matches the exact exception type. The second row's script names no tick, and
    /// the third releases a button that nothing pressed.
    /// </summary>
    [Theory]
    [InlineData(null, null, typeof(ArgumentException))] // headless needs a frame count
    [InlineData(5, "click 1,1", typeof(FormatException))]
    [InlineData(5, "release @2", typeof(ArgumentException))]
    public void Refuses_a_run_it_cannot_finish_before_starting_the_game(int? frames, string? script, Type error)
    {
        var booted = false;
        var options = new HostOptions { Headless = true, Frames = frames, InputScript = script };

        Assert.Throws(error, () => GameHost.Run(options, new EngineOptions { ResourceRoot = dir, DataDirectory = dir }, _ => booted = true, "First"));
        Assert.False(booted);
    }

    [Fact]
    public void Caller_pointer_stays_where_it_was_left_and_keys_last_one_tick()
    {
        var recorder = new PointerRecorder();
        using var runner = Runner(recorder);

        runner.SetCanvasPointer(new Vector2(540, 960), held: true);
        runner.PressKeys(Key.Space);
        runner.Tick();
        var window = runner.Engine.Input.MousePosition;
        // Has to be read before the second tick, which clears the key press.
        var spaceOnFirst = runner.Engine.Input.WasPressed(Key.Space);
        runner.Tick();

        Assert.True(spaceOnFirst);
        Assert.False(runner.Engine.Input.WasPressed(Key.Space));
        Assert.Equal(window, runner.Engine.Input.MousePosition);
        Assert.Equal(runner.Letterbox.CanvasToWindow(new Vector2(540, 960)), window);
        // The button is still held from tick 1, so this click's first tick adds a plain "3" and
        // only its release shows, on tick 4.
        runner.Click(new Vector2(100, 100));
        Assert.Equal(["1 down", "2", "3", "4 up"], recorder.Seen);
    }

    [Fact]
    public void A_scripted_runner_will_not_take_the_pointer_from_its_script()
    {
        using var runner = Runner(new PointerRecorder(), "click 540,960 @3");

        Assert.Throws<InvalidOperationException>(() => runner.SetPointer(Vector2.Zero, held: true));
    }
}
