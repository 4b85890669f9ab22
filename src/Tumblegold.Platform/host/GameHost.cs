using System.Diagnostics;
using Raylib_cs;
using Tumblegold.Platform.Heap;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.Host;

/// <summary>
/// The game's loop. Windowed: a resizable window at 60 frames per second, one tick per frame (a few more
/// when frames come late), the canvas letterboxed into it, F11 or Alt+Enter for full screen. Headless:
/// the same ticks with the null renderer and scripted input, as fast as possible, never touching raylib.
/// </summary>
public static class GameHost
{
    /// <summary>
    /// Starts the engine, lets <paramref name="boot"/> register the game's scenes, loads <paramref name="firstScene"/>
    /// and runs until the window closes or the frame count is reached; disposes the engine at the end.
    /// </summary>
    /// <returns>The engine, disposed, for what it leaves behind (the writes its store could not save).</returns>
    /// <exception cref="ArgumentException">A headless run without a frame count, or a script that presses or releases out of turn.</exception>
    /// <exception cref="FormatException">The input script does not parse.</exception>
    public static Engine Run(HostOptions options, EngineOptions engine, Action<Engine> boot, string firstScene)
    {
        if (options.Headless)
        {
            return RunHeadless(options, engine, boot, firstScene);
        }
        var script = options.InputScript == null ? null : ScriptedInput.Parse(options.InputScript);
        using var windowed = new Engine(engine);
        boot(windowed);
        RunWindowed(options, windowed, firstScene, script);
        return windowed;
    }

    private static Engine RunHeadless(HostOptions options, EngineOptions engine, Action<Engine> boot, string firstScene)
    {
        var frames = options.Frames ?? throw new ArgumentException("A headless run needs a frame count", nameof(options));
        using var runner = new HeadlessRunner(new RunnerOptions
        {
            Engine = engine,
            FirstScene = firstScene,
            InputScript = options.InputScript ?? "",
            WindowWidth = options.WindowWidth,
            WindowHeight = options.WindowHeight,
            Draw = true,
        }, boot);
        if (options.ScreenshotPath != null)
        {
            runner.Engine.Log.Warning("No screenshot in a headless run: there is no window to draw into");
        }
        runner.RunUntil(() => runner.Engine.QuitRequested, frames);
        return runner.Engine;
    }

    private static void RunWindowed(HostOptions options, Engine engine, string firstScene, IInputSource? script)
    {
        var settingsPath = Path.Combine(engine.Options.DataDirectory, WindowSettings.FileName);
        var initial = new WindowSettings(options.WindowWidth, options.WindowHeight);
        var size = options.RememberWindowSize ? WindowSettings.Load(settingsPath, initial, engine.Log) : initial;

        // Opening the window is mostly the system's work on the main thread, and loading the first scene
        // touches no window at all: the two run side by side, and the window shows a plain frame until the
        // scene is there.
        engine.Display.WindowWidth = size.Width;
        engine.Display.WindowHeight = size.Height;
        HeapSettling.Enabled = true;
        var loading = Task.Run(() => engine.Scenes.LoadNow(firstScene));
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(size.Width, size.Height, options.Title);
            try
            {
                // A quarter of the canvas is about as small as the game stays readable.
                Raylib.SetWindowMinSize(270, 480);
                Raylib.SetTargetFPS(60);
                // The window's close button ends the game; Escape stays free for the game to use.
                Raylib.SetExitKey(KeyboardKey.Null);
                var keys = new FrameKeys();
                var window = new WindowState(size, keys);
                using (var renderer = new RaylibRenderer(engine.Resources.Root, engine.Log))
                {
                    ShowUntilLoaded(renderer, loading);
                    Loop(options, engine, script ?? new RaylibInputSource(keys), renderer, window);
                    if (options.ScreenshotPath != null)
                    {
                        renderer.SaveScreenshot(options.ScreenshotPath);
                    }
                }
                if (options.RememberWindowSize)
                {
                    window.Windowed.Save(settingsPath, engine.Log);
                }
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
        finally
        {
            // The engine is disposed after this returns; a load still running must not find it gone.
            loading.GetAwaiter().GetResult();
        }
    }

    /// <summary>Plain frames while the first scene loads, so that the window shows at once and stays responsive.</summary>
    private static void ShowUntilLoaded(RaylibRenderer renderer, Task loading)
    {
        var blank = new DrawList();
        while (!loading.IsCompleted && !Raylib.WindowShouldClose())
        {
            renderer.Render(blank, Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }
        // A load that failed fails the launch here, as it would have without the window.
        loading.GetAwaiter().GetResult();
    }

    private static void Loop(HostOptions options, Engine engine, IInputSource input, RaylibRenderer renderer, WindowState window)
    {
        var list = new DrawList();
        var pacer = new FramePacer();
        UpdateDisplay(engine);
        var ticks = 0;
        var firstFrameShown = false;
        var last = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested && (options.Frames == null || ticks < options.Frames))
        {
            window.HandleKeys(engine.Display);
            UpdateDisplay(engine);
            input.Sample();
            var now = Stopwatch.GetTimestamp();
            var due = pacer.TicksFor(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
            if (options.Frames is { } limit)
            {
                due = Math.Min(due, limit - ticks);
            }
            for (var i = 0; i < due; i++)
            {
                input.Poll(engine);
                engine.Tick();
                ticks++;
            }
            Draw(engine, list, renderer);
            if (!firstFrameShown)
            {
                firstFrameShown = true;
                // What a player waits through on every launch, kept in the log so it can be watched.
                engine.Log.Info($"First frame shown {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after launch");
            }
        }
    }

    private static void Draw(Engine engine, DrawList list, IRenderer renderer)
    {
        if (engine.Scenes.Active is { } scene)
        {
            SceneDrawer.Draw(scene, list);
        }
        renderer.Render(list, Letterbox.For(engine.Display.WindowWidth, engine.Display.WindowHeight));
    }

    private static void UpdateDisplay(Engine engine)
    {
        engine.Display.WindowWidth = Raylib.GetScreenWidth();
        engine.Display.WindowHeight = Raylib.GetScreenHeight();
        engine.Display.Dpi = Raylib.GetWindowScaleDPI().X * 96f;
        engine.Display.Focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
    }

    /// <summary>Full-screen switching, and the windowed size to remember even when the game closes in full screen.</summary>
    private sealed class WindowState(WindowSettings initial, FrameKeys keys)
    {
        public WindowSettings Windowed { get; private set; } = initial;

        public void HandleKeys(DisplayInfo display)
        {
            keys.Read();
            var altEnter = keys.Contains(KeyboardKey.Enter)
                && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
            var fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            if (!fullScreen)
            {
                Windowed = new WindowSettings(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }
            var asked = display.FullScreenToggleRequested;
            display.FullScreenToggleRequested = false;
            if (altEnter || keys.Contains(KeyboardKey.F11) || asked)
            {
                // Borderless rather than exclusive: exclusive full screen would switch the monitor to the window's size.
                Raylib.ToggleBorderlessWindowed();
            }
        }
    }
}
