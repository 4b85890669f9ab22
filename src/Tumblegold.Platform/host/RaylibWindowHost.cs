using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tumblegold.Platform.Heap;
using Tumblegold.Platform.Images;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.Host;

/// <summary>The windowed half of <see cref="GameHost"/>: the window, its frames paced to the wall clock, full screen.</summary>
internal static class RaylibWindowHost
{
    public static void Run(HostOptions options, Engine engine, string firstScene, IInputSource? script)
    {
        var settingsPath = Path.Combine(engine.Options.DataDirectory, WindowSettings.FileName);
        var initial = new WindowSettings(options.WindowWidth, options.WindowHeight);
        var remembered = options.RememberWindowSize ? WindowSettings.Load(settingsPath, engine.Log) : null;

        // Opening the window is mostly the system's work on the main thread, and loading the first scene
        // touches no window at all: the two run side by side, and the window shows a plain frame until the
        // scene is there. A store the first scene reads opens on a thread of its own meanwhile, so that no frame
        // waits for its disk.
        engine.Display.WindowWidth = (remembered ?? initial).Width;
        engine.Display.WindowHeight = (remembered ?? initial).Height;
        HeapSettling.Enabled = true;
        NativeHeap.GiveLargeBlocksBack();
        BackgroundDecoding.Enabled = true;
        if (options.OpensStore)
        {
            engine.OpenStoreInBackground();
        }
        var loading = Task.Run(() => engine.Scenes.LoadNow(firstScene));
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The library is loaded now; what the mouse needs from its file is read while the window opens.
            var buttonSetter = MouseButtonEvents.Locate();
            // Hidden until it has its size: the monitor it fits is known only once the window library is up.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
            Raylib.InitWindow(WindowFit.Smallest.Width, WindowFit.Smallest.Height, options.Title);
            try
            {
                Raylib.SetWindowMinSize(WindowFit.Smallest.Width, WindowFit.Smallest.Height);
                var size = Show(remembered, initial, engine.Log);
                Raylib.SetTargetFPS(60);
                // The window's close button ends the game; Escape stays free for the game to use.
                Raylib.SetExitKey(KeyboardKey.Null);
                var keys = new FrameKeys();
                var window = new WindowState(size, keys);
                using (var renderer = new RaylibRenderer(engine.Resources.Root, engine.Log))
                {
                    ShowUntilLoaded(renderer, loading);
                    Loop(options, engine, script ?? new RaylibInputSource(keys, buttonSetter.GetAwaiter().GetResult(), engine.Log), renderer, window);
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

    /// <summary>
    /// Gives the hidden window its size on the monitor it opened on and shows it. Raylib centres a new window
    /// in the monitor's free area (which it alone can read), so the grown window keeps the small one's centre.
    /// </summary>
    private static WindowSettings Show(WindowSettings? remembered, WindowSettings initial, Log log)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var size = WindowFit.Choose(remembered, initial, monitorWidth, monitorHeight);
        var centre = Raylib.GetWindowPosition() + new Vector2(WindowFit.Smallest.Width, WindowFit.Smallest.Height) / 2f;
        var corner = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowSize(size.Width, size.Height);
        // Never above or left of the monitor: the title bar must stay where the player can take it.
        Raylib.SetWindowPosition(
            (int)MathF.Max(corner.X, centre.X - size.Width / 2f),
            (int)MathF.Max(corner.Y, centre.Y - size.Height / 2f));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        log.Info($"Window {size.Width} x {size.Height} on a {monitorWidth} x {monitorHeight} monitor"
            + (remembered == null ? "" : size == remembered ? " (as last time)" : $" ({remembered.Width} x {remembered.Height} last time no longer fits)"));
        return size;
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
        // Pacing is the one place the loop looks at the wall clock: to know how many ticks the screen is owed.
        var wall = engine.Options.WallClock;
        var last = wall.GetTimestamp();
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested && (options.Frames == null || ticks < options.Frames))
        {
            window.HandleKeys(engine.Display);
            UpdateDisplay(engine);
            input.Sample();
            var now = wall.GetTimestamp();
            var due = pacer.TicksFor(wall.GetElapsedTime(last, now).TotalSeconds);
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
            // The frame a screenshot keeps shows every picture whole, however busy the decoding workers are.
            renderer.WaitForArt = options.ScreenshotPath != null && ticks == options.Frames;
            Draw(engine, list, renderer);
            if (!firstFrameShown)
            {
                firstFrameShown = true;
                // What a player waits through on every launch, kept in the log so it can be watched.
                engine.Log.Info($"First frame shown {(wall.GetLocalNow().DateTime - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after launch");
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
