using System.Numerics;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Store;

namespace Tumblegold.Platform.Host;

/// <summary>
/// The game without a window: the same engine and start-up as a launch (the game hands in how it registers
/// its scenes, since the platform knows nothing of it), stepped by whole ticks of the game clock, its pointer
/// from a script or from the caller. Tests, the level checker, the bench and the bots all run the game
/// through this one class, so none of them can drift from how the game really starts and ticks.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    private readonly IInputSource? script;
    private readonly DrawList? drawList;
    private readonly NullRenderer? renderer;
    private readonly List<Key> keys = [];
    private (Vector2 Window, bool Held)? pointer;
    private bool keysSent;
    private string typed = "";

    /// <param name="boot">Registers the game's scenes on the new engine, as the game's own launch does.</param>
    /// <exception cref="FormatException">The input script does not parse.</exception>
    /// <exception cref="ArgumentException">The script presses or releases out of turn.</exception>
    public HeadlessRunner(RunnerOptions options, Action<Engine> boot)
    {
        // A bad script fails before any engine exists, so nothing is left half started.
        script = options.InputScript == null ? null : ScriptedInput.Parse(options.InputScript);
        Engine = new Engine(options.Engine);
        Engine.Display.WindowWidth = options.WindowWidth;
        Engine.Display.WindowHeight = options.WindowHeight;
        if (options.Draw)
        {
            drawList = new DrawList();
            renderer = new NullRenderer();
        }
        boot(Engine);
        if (options.FirstScene != null)
        {
            Engine.Scenes.LoadNow(options.FirstScene);
        }
    }

    public Engine Engine { get; }

    /// <summary>The scene being played.</summary>
    /// <exception cref="InvalidOperationException">No scene is loaded.</exception>
    public Scene.Scene Scene => Engine.Scenes.Active ?? throw new InvalidOperationException("No scene is loaded");

    /// <summary>The game's progress store, opened on first use in the data folder.</summary>
    public KeyValueStore Store => Engine.Store;

    /// <summary>Ticks run so far (paused ones do not count).</summary>
    public long Ticks => Engine.Clock.Ticks;

    /// <summary>The letterbox of the runner's window, which maps canvas points to the window pixels the input reports.</summary>
    public Letterbox Letterbox => Letterbox.For(Engine.Display.WindowWidth, Engine.Display.WindowHeight);

    /// <summary>Loads a scene at once, replacing the active one.</summary>
    public Scene.Scene Load(string scene) => Engine.Scenes.LoadNow(scene);

    /// <summary>Runs <paramref name="count"/> ticks: the pointer for each, the tick, then its drawing when asked for.</summary>
    public void Tick(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
        }
    }

    /// <summary>Ticks until <paramref name="done"/> holds or the game asks to quit, at most <paramref name="maxTicks"/>.</summary>
    /// <returns>Whether <paramref name="done"/> held at the end.</returns>
    public bool RunUntil(Func<bool> done, int maxTicks)
    {
        for (var i = 0; i < maxTicks && !done() && !Engine.QuitRequested; i++)
        {
            Step();
        }
        return done();
    }

    /// <summary>
    /// Puts the primary button's pointer at <paramref name="window"/> (window pixels, y up), held or not, for
    /// every tick from the next one until it is set again: as a mouse stays where it was left.
    /// </summary>
    /// <exception cref="InvalidOperationException">The runner plays a script, which owns the pointer.</exception>
    public void SetPointer(Vector2 window, bool held)
    {
        if (script != null)
        {
            throw new InvalidOperationException("The pointer is played by the input script");
        }
        pointer = (window, held);
    }

    /// <summary>The same, at a point of the canvas (pixels, y up), mapped through the window's letterbox.</summary>
    public void SetCanvasPointer(Vector2 canvas, bool held) => SetPointer(Letterbox.CanvasToWindow(canvas), held);

    /// <summary>A press on the next tick and a release on the one after, at a canvas point, as the script's "click" plays it.</summary>
    public void Click(Vector2 canvas)
    {
        SetCanvasPointer(canvas, held: true);
        Step();
        SetCanvasPointer(canvas, held: false);
        Step();
    }

    /// <summary>Keys that go down on the next tick only.</summary>
    public void PressKeys(params IEnumerable<Key> pressed) => keys.AddRange(pressed);

    /// <summary>Characters typed on the next tick only, as the keyboard would give them.</summary>
    public void TypeText(string text) => typed += text;

    public void Dispose()
    {
        Engine.Dispose();
        renderer?.Dispose();
    }

    private void Step()
    {
        if (script != null)
        {
            script.Poll(Engine);
        }
        else if (pointer is var (window, held))
        {
            Engine.Input.SetMouse(window, held);
            Engine.Input.SetTouches([]);
        }
        // Keys last one tick; what a caller set on the input itself is left alone.
        if (keys.Count > 0 || keysSent)
        {
            Engine.Input.SetKeys(keys);
            keysSent = keys.Count > 0;
            keys.Clear();
        }
        if (script == null)
        {
            Engine.Input.SetTyped(typed);
            typed = "";
        }
        Engine.Tick();
        if (renderer != null && drawList != null)
        {
            if (Engine.Scenes.Active is { } scene)
            {
                SceneDrawer.Draw(scene, drawList);
            }
            renderer.Render(drawList, Letterbox);
        }
    }
}
