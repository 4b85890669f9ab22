using Tumblegold.Platform.Input;
using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.Host;

/// <summary>
/// The game's loop. Windowed: a resizable window at 60 frames per second, one tick per frame (a few more
/// when frames come late), the canvas letterboxed into it, F11 or Alt+Enter for full screen. Headless:
/// the same ticks with the null renderer and scripted input, as fast as possible, never touching the window
/// library (which only <see cref="RaylibWindowHost"/> does).
/// </summary>
public static class GameHost
{
    /// <summary>Creates the engine, loads <paramref name="firstScene"/> and runs until the window closes or the frame count is reached; disposes the engine at the end.</summary>
    /// <param name="createEngine">Builds the engine and registers the game's scenes on it.</param>
    /// <exception cref="ArgumentException">A headless run without a frame count, or a script that presses or releases out of turn.</exception>
    /// <exception cref="FormatException">The input script does not parse.</exception>
    public static void Run(HostOptions options, Func<Engine> createEngine, string firstScene)
    {
        if (options.Headless && options.Frames == null)
        {
            throw new ArgumentException("A headless run needs a frame count", nameof(options));
        }
        var script = options.InputScript == null ? null : ScriptedInput.Parse(options.InputScript);
        using var engine = createEngine();
        if (options.Headless)
        {
            RunHeadless(options, engine, firstScene, script ?? new ScriptedInput([]));
        }
        else
        {
            RaylibWindowHost.Run(options, engine, firstScene, script);
        }
    }

    private static void RunHeadless(HostOptions options, Engine engine, string firstScene, IInputSource input)
    {
        if (options.ScreenshotPath != null)
        {
            engine.Log.Warning("No screenshot in a headless run: there is no window to draw into");
        }
        engine.Display.WindowWidth = options.WindowWidth;
        engine.Display.WindowHeight = options.WindowHeight;
        using var renderer = new NullRenderer();
        var list = new DrawList();
        engine.Scenes.LoadNow(firstScene);
        var frames = options.Frames ?? 0;
        for (var tick = 0; tick < frames && !engine.QuitRequested; tick++)
        {
            input.Sample();
            input.Poll(engine);
            engine.Tick();
            Draw(engine, list, renderer);
        }
    }

    /// <summary>The active scene as a draw list, handed to the renderer letterboxed into the window.</summary>
    internal static void Draw(Engine engine, DrawList list, IRenderer renderer)
    {
        if (engine.Scenes.Active is { } scene)
        {
            SceneDrawer.Draw(scene, list);
        }
        renderer.Render(list, Letterbox.For(engine.Display.WindowWidth, engine.Display.WindowHeight));
    }

}
