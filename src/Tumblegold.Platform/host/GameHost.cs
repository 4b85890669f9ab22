using Tumblegold.Platform.Clipboard;
using Tumblegold.Platform.Input;

namespace Tumblegold.Platform.Host;

/// <summary>
/// The game's loop. Windowed: a resizable window at 60 frames per second, one tick per frame (a few more
/// when frames come late), the canvas letterboxed into it, F11 or Alt+Enter for full screen. Headless:
/// the same ticks with the null renderer and scripted input, as fast as possible, never touching the window
/// library (which only <see cref="RaylibWindowHost"/> does).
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
        using var windowed = new Engine(engine with { Clipboard = engine.Clipboard ?? new RaylibClipboard() });
        boot(windowed);
        RaylibWindowHost.Run(options, windowed, firstScene, script);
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
}
