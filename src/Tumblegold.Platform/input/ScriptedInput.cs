using System.Numerics;
using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.Input;

/// <summary>
/// Plays a pointer script as the primary mouse button (and its keys, modifiers, typing and wheel as the keyboard and wheel would), for headless runs and tests. Steps name canvas points;
/// they are turned into window pixels through the display's current letterbox, as a real click would arrive.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly PointerStep[] steps;
    private int next;
    private Vector2 canvasPosition;
    private bool held;
    private readonly List<Key> keys = [];
    private readonly System.Text.StringBuilder typed = new();
    private Modifiers modifiers;
    // The script's tick numbers count the engine's ticks, paused ones too, so a script can click a pause panel.
    private long polled;

    /// <exception cref="ArgumentException">The steps press a held button, release a free one, or change the button twice in one tick.</exception>
    public ScriptedInput(IEnumerable<PointerStep> steps)
    {
        this.steps = [.. steps.OrderBy(s => s.Tick)];
        Validate(this.steps);
    }

    /// <summary>Reads the text form (see <see cref="InputScript"/>).</summary>
    /// <exception cref="FormatException">The text does not parse.</exception>
    /// <exception cref="ArgumentException">The steps do not make a possible sequence.</exception>
    public static ScriptedInput Parse(string script) => new(InputScript.Parse(script));

    public IReadOnlyList<PointerStep> Steps => steps;

    public void Poll(Engine engine)
    {
        polled = Math.Max(polled + 1, engine.Clock.Ticks + 1);
        var tick = polled;
        keys.Clear();
        typed.Clear();
        var chord = Modifiers.None;
        var wheel = 0f;
        while (next < steps.Length && steps[next].Tick <= tick)
        {
            var step = steps[next++];
            switch (step.Action)
            {
                case PointerAction.Hold:
                    modifiers = step.Held;
                    continue;
                case PointerAction.Type:
                    typed.Append(step.Text);
                    continue;
                case PointerAction.Wheel:
                    wheel += step.Wheel;
                    continue;
            }
            if (step.Key is { } key)
            {
                keys.Add(key);
                chord |= step.Held;
                continue;
            }
            if (step.Position is { } p)
            {
                canvasPosition = p;
            }
            held = step.Action switch
            {
                PointerAction.Press => true,
                PointerAction.Release => false,
                _ => held,
            };
        }
        var box = Letterbox.For(engine.Display.WindowWidth, engine.Display.WindowHeight);
        engine.Input.SetMouse(box.CanvasToWindow(canvasPosition), held);
        engine.Input.SetTouches([]);
        engine.Input.SetKeys(keys);
        engine.Input.SetHeld(modifiers | chord);
        engine.Input.SetTyped(typed.ToString());
        engine.Input.SetWheel(wheel);
    }

    private static void Validate(PointerStep[] ordered)
    {
        var down = false;
        long lastChange = 0;
        foreach (var step in ordered)
        {
            if (step.Action is PointerAction.Key or PointerAction.Hold or PointerAction.Type or PointerAction.Wheel)
            {
                continue;
            }
            if (step.Action == PointerAction.Move)
            {
                if (step.Position == null)
                {
                    throw new ArgumentException($"Tick {step.Tick}: a move needs a position");
                }
                continue;
            }
            var pressing = step.Action == PointerAction.Press;
            if (pressing && step.Position == null)
            {
                throw new ArgumentException($"Tick {step.Tick}: a press needs a position");
            }
            if (pressing == down)
            {
                throw new ArgumentException($"Tick {step.Tick}: {(pressing ? "press while the button is already down" : "release while the button is up")}");
            }
            if (step.Tick == lastChange)
            {
                // The input state sees one button state per tick, so a press and release together would be lost.
                throw new ArgumentException($"Tick {step.Tick}: the button can change only once per tick");
            }
            down = pressing;
            lastChange = step.Tick;
        }
    }
}
