using Tumblegold.Platform.Ads;
using Tumblegold.Platform.Analytics;
using Tumblegold.Platform.App;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Clipboard;
using Tumblegold.Platform.Links;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.MainThread;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Resources;
using Tumblegold.Platform.Scene;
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

    /// <summary>Seeds the engine's own chance (the simulated ad network's load times and fills), so a run can be played again.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>A language code ("EN", "DE", ...) that replaces the one taken from the locale.</summary>
    public string? LanguageOverride { get; init; }

    /// <summary>The ad network; the simulated one, set up by ads.json in the data folder, when not given.</summary>
    public IAdNetwork? Ads { get; init; }

    /// <summary>How long, on the game clock, the analytics service takes to say whether it is usable.</summary>
    public TimeSpan AnalyticsReadinessDelay { get; init; } = TimeSpan.FromSeconds(0.5);

    /// <summary>The time of day, for what is about the real world (pacing the window's frames, event stamps).</summary>
    public TimeProvider WallClock { get; init; } = Clock.WallClock.System;

    /// <summary>Starts the desktop's opener for a checked address; tests give one that only records.</summary>
    public Action<System.Diagnostics.ProcessStartInfo>? LaunchUrl { get; init; }

    /// <summary>The desktop's clipboard; none (it reads empty) when not given, as in a headless run.</summary>
    public IClipboard? Clipboard { get; init; }
}

/// <summary>
/// Everything a running game reaches: the clock, the log, scenes, input, the display, resources, sound,
/// the store and the app's services. One engine runs one game, with a window or headless; each
/// <see cref="Tick"/> advances it by one fixed step of 1/60 s.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly Lazy<KeyValueStore> store;
    private Task? storeOpening;
    private IAdNetwork? ads;
    private AnalyticsService? analytics;

    public Engine(EngineOptions options)
    {
        // The game opens its store early in its first scene; the one-time cost of any first store starts now, elsewhere.
        KeyValueStore.RehearseInBackground();
        Options = options;
        Clipboard = options.Clipboard ?? new NullClipboard();
        Clock = new GameClock();
        Timers = new GameTimers(Clock);
        Log = new Log(Clock, options.LogWriter);
        Scenes = new SceneManager(this);
        Resources = new ResourceLibrary(options.ResourceRoot, Log);
        Audio = options.Audio ?? options.OpenAudio?.Invoke(Log, Clock) ?? new NullAudioDevice(Clock);
        App = AppInfo.FromEnvironment(options.LanguageOverride);
        Urls = options.LaunchUrl is { } launch ? new UrlOpener(Log, launch) : new UrlOpener(Log, MainThread);
        Pointer = new PointerRouter(this);
        // One open, whichever thread asks first; a second asker meanwhile waits for it rather than open the file again.
        store = new Lazy<KeyValueStore>(() => KeyValueStore.Open(Path.Combine(Options.DataDirectory, "progress.db"), Log), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public EngineOptions Options { get; }

    public GameClock Clock { get; }

    /// <summary>Work due a number of ticks from now; run at the start of each tick, before the hand-over from other threads.</summary>
    public GameTimers Timers { get; }

    public Log Log { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; } = new();

    public DisplayInfo Display { get; } = new();

    public ResourceLibrary Resources { get; }

    public IAudioDevice Audio { get; }

    public AppInfo App { get; }

    public UrlOpener Urls { get; }

    public IClipboard Clipboard { get; }

    public PointerRouter Pointer { get; }

    /// <summary>
    /// The store, opened on first use in the data folder, or by <see cref="OpenStoreInBackground"/>. Asked while that
    /// open runs, it waits for it: a frame asks only once <see cref="StoreReady"/> says it will not wait.
    /// </summary>
    public KeyValueStore Store => store.Value;

    /// <summary>True when <see cref="Store"/> answers without waiting for another thread: it is open, or nothing else is opening it.</summary>
    public bool StoreReady => storeOpening == null || store.IsValueCreated;

    /// <summary>Starts opening the store on a worker thread, so that no frame waits for its disk; the window does this at launch.</summary>
    public void OpenStoreInBackground() => storeOpening ??= Task.Run(() => store.Value);

    /// <summary>Flushed writes the store could not save before it closed; read after the engine is disposed.</summary>
    public int LostStoreWrites => store.IsValueCreated ? store.Value.LostWrites : 0;

    /// <summary>Work that other threads hand to the game, run at the start of each tick.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>The ad network, set up on first use.</summary>
    public IAdNetwork Ads => ads ??= Options.Ads ?? new AdNetwork(
        AdSettings.Load(Path.Combine(Options.DataDirectory, AdSettings.FileName), Log), MainThread, Log, () => Scenes.Active,
        Timers, Options.Seed, HoldForFullScreenAd);

    /// <summary>The analytics service, writing to the data folder; set up on first use.</summary>
    public AnalyticsService Analytics => analytics ??= new AnalyticsService(
        Path.Combine(Options.DataDirectory, AnalyticsService.FileName), Options.AnalyticsReadinessDelay, Log, Timers, Options.WallClock);

    /// <summary>Set by <see cref="RequestQuit"/>; the host ends its loop when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the game after this tick.</summary>
    public void RequestQuit() => QuitRequested = true;

    private bool pausedByPlayer;

    /// <summary>
    /// True while the game stands still: between <see cref="Pause"/> and <see cref="Resume"/>, or while a
    /// full-screen ad covers the game (<see cref="FullScreenAdShowing"/>). Either keeps it still on its own.
    /// </summary>
    public bool Paused => pausedByPlayer || FullScreenAdShowing;

    /// <summary>
    /// A full-screen ad covers the game and holds it still, as a phone app is paused under one; only the ad
    /// moves and takes input. Set by the ad network.
    /// </summary>
    public bool FullScreenAdShowing { get; private set; }

    /// <summary>Stops the game clock, and with it the physics, every timer, the animations and the sound.</summary>
    public void Pause()
    {
        pausedByPlayer = true;
        Audio.Paused = true;
    }

    /// <summary>Lifts the player's pause; a full-screen ad still up keeps the game still until it goes.</summary>
    public void Resume()
    {
        pausedByPlayer = false;
        Audio.Paused = Paused;
    }

    /// <summary>A full-screen ad came up or went: the game holds still under it, or goes on where it stopped.</summary>
    internal void HoldForFullScreenAd(bool hold)
    {
        FullScreenAdShowing = hold;
        Audio.Paused = Paused;
    }

    /// <summary>
    /// One fixed step: time advances, work that fell due runs, work handed over by other threads runs, pointer input reaches the UI,
    /// the scene ticks, sound output catches up with what the scene played, a requested scene load happens.
    /// </summary>
    public void Tick()
    {
        if (Paused)
        {
            TickPaused();
            return;
        }
        Clock.Advance();
        Timers.RunDue();
        MainThread.Drain();
        var scene = Scenes.Active;
        if (scene != null)
        {
            Pointer.Process(scene);
            scene.Tick();
        }
        Audio.Update();
        Scenes.CompletePendingLoad();
    }

    /// <summary>
    /// The clock stays put and work from other threads waits for the resume, which then runs it in the order
    /// it came; the pointer still reaches the pause panel.
    /// </summary>
    private void TickPaused()
    {
        var scene = Scenes.Active;
        if (scene != null)
        {
            Pointer.Process(scene);
            scene.TickPaused();
        }
        Scenes.CompletePendingLoad();
    }

    public void Dispose()
    {
        // Components end first: they may still save, stop sounds or let go of what they registered.
        Scenes.UnloadAll();
        if (store.IsValueCreated || storeOpening != null)
        {
            // An open still under way finishes first: what it locks must be let go.
            store.Value.Dispose();
        }
        ads?.Dispose();
        analytics?.Dispose();
        Audio.Dispose();
    }
}
