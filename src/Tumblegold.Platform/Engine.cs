using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.Services;
using Tumblegold.Platform.Store;
using Tumblegold.Platform.UI;

namespace Tumblegold.Platform;

/// <summary>How an engine is set up: where its resources and data live and what it plays sound on.</summary>
public sealed record EngineOptions
{
    /// <summary>The folder holding the Resources tree.</summary>
    public required string ResourceRoot { get; init; }

    /// <summary>The folder for the store and other player files.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Sound output; silence when not given.</summary>
    public IAudioDevice? Audio { get; init; }

    /// <summary>
    /// Opens the sound output once the engine's log and clock exist (the windowed host passes
    /// <see cref="AudioDevices.Open"/>); used when <see cref="Audio"/> is not given.
    /// </summary>
    public Func<Log, GameClock, IAudioDevice>? OpenAudio { get; init; }

    /// <summary>Where log lines go besides memory; none when not given.</summary>
    public TextWriter? LogWriter { get; init; }

    /// <summary>A language code ("EN", "DE", ...) that replaces the one taken from the locale.</summary>
    public string? LanguageOverride { get; init; }
}

/// <summary>
/// Everything a running game reaches: the clock, the log, scenes, input, the display, resources, sound,
/// the store and the app's services. One engine runs one game, with a window or headless; each
/// <see cref="Tick"/> advances it by one fixed step of 1/60 s.
/// </summary>
public sealed class Engine : IDisposable
{
    private KeyValueStore? store;

    public Engine(EngineOptions options)
    {
        Options = options;
        Clock = new GameClock();
        Log = new Log(Clock, options.LogWriter);
        Scenes = new SceneManager(this);
        Resources = new ResourceLibrary(options.ResourceRoot, Log);
        Audio = options.Audio ?? options.OpenAudio?.Invoke(Log, Clock) ?? new NullAudioDevice(Clock);
        App = AppInfo.FromEnvironment(options.LanguageOverride);
        Urls = new UrlOpener(Log);
        Pointer = new PointerRouter(this);
    }

    public EngineOptions Options { get; }

    public GameClock Clock { get; }

    public Log Log { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; } = new();

    public DisplayInfo Display { get; } = new();

    public ResourceLibrary Resources { get; }

    public IAudioDevice Audio { get; }

    public AppInfo App { get; }

    public UrlOpener Urls { get; }

    public PointerRouter Pointer { get; }

    /// <summary>The store, opened on first use in the data folder.</summary>
    public KeyValueStore Store => store ??= KeyValueStore.Open(Path.Combine(Options.DataDirectory, "progress.db"), Log);

    /// <summary>
    /// One fixed step: time advances, pointer input reaches the UI, the scene ticks, sound output catches up
    /// with what the scene played, a requested scene load happens.
    /// </summary>
    public void Tick()
    {
        Clock.Advance();
        var scene = Scenes.Active;
        if (scene != null)
        {
            Pointer.Process(scene);
            scene.Tick();
        }
        Audio.Update();
        Scenes.CompletePendingLoad();
    }

    public void Dispose()
    {
        store?.Dispose();
        Audio.Dispose();
    }
}
