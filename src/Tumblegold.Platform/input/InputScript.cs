using System.Globalization;
using System.Numerics;

namespace Tumblegold.Platform.Input;

/// <summary>
/// The command line's form of a pointer script: steps separated by ';', each a verb, canvas points
/// "x,y" (1080 x 1920, y up) and a tick "@n" (the first tick is 1):
/// <code>
/// press 540,960 @30        the button goes down at the point on tick 30
/// move 600,900 @32         the pointer moves there on tick 32 (held or not)
/// release @40              the button goes up where the pointer is (a point may be given)
/// click 540,960 @30        press on tick 30, release on tick 31 at the same point
/// drag 100,500 900,500 @60-75
///                          press at the first point on tick 60, move in a straight line to reach the
///                          second on tick 75, release there on tick 76
/// key Tab @50              the key is pressed on tick 50 (any name of <see cref="Input.Key"/>)
/// key Ctrl+Z @52           the key pressed with modifiers held (Ctrl, Shift, Alt)
/// hold Alt @60             the modifiers are held from tick 60 on ("hold none" lets them go)
/// type My tower @70        the text is typed on tick 70
/// wheel -1 @80             the mouse wheel turns one notch towards the player on tick 80
/// </code>
/// Example: "click 540,960 @30; drag 100,500 900,500 @60-75".
/// </summary>
public static class InputScript
{
    /// <summary>
    /// The last tick a step may name. A run counts its frames in an int, and a click or a drag adds its
    /// release one tick later, which must still be a tick of the run.
    /// </summary>
    public const long MaxTick = int.MaxValue - 1;

    /// <summary>The longest drag, one minute: every tick of it is a step, so a range must stay small.</summary>
    public const long MaxDragTicks = 3600;

    /// <exception cref="FormatException">A step does not parse; the message names the step and what is wrong with it.</exception>
    public static List<PointerStep> Parse(string script)
    {
        ArgumentNullException.ThrowIfNull(script);
        var steps = new List<PointerStep>();
        var parts = script.Split(';');
        for (var n = 0; n < parts.Length; n++)
        {
            var text = parts[n].Trim();
            if (text.Length == 0)
            {
                continue;
            }
            try
            {
                ParseStep(text, steps);
            }
            catch (FormatException e)
            {
                throw new FormatException($"Input script step {n + 1} '{text}': {e.Message}", e);
            }
        }
        return steps;
    }

    private static void ParseStep(string text, List<PointerStep> steps)
    {
        var at = text.IndexOf('@', StringComparison.Ordinal);
        if (at < 0)
        {
            throw new FormatException("missing the tick, as in '@30'");
        }
        var words = text[..at].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var when = text[(at + 1)..].Trim();
        if (words.Length == 0)
        {
            throw new FormatException("missing the verb (press, move, release, click, drag, key, hold, type or wheel)");
        }
        var verb = words[0];
        var points = words[1..];
        switch (verb)
        {
            case "press":
                steps.Add(new PointerStep(ParseTick(when), PointerAction.Press, ParsePoint(points, 1)[0]));
                break;
            case "move":
                steps.Add(new PointerStep(ParseTick(when), PointerAction.Move, ParsePoint(points, 1)[0]));
                break;
            case "release":
                steps.Add(new PointerStep(ParseTick(when), PointerAction.Release, points.Length == 0 ? null : ParsePoint(points, 1)[0]));
                break;
            case "click":
            {
                var tick = ParseTick(when);
                var p = ParsePoint(points, 1)[0];
                steps.Add(new PointerStep(tick, PointerAction.Press, p));
                steps.Add(new PointerStep(tick + 1, PointerAction.Release, p));
                break;
            }
            case "drag":
                AddDrag(ParsePoint(points, 2), when, steps);
                break;
            case "key":
            {
                var (key, held) = ParseChord(points);
                steps.Add(new PointerStep(ParseTick(when), PointerAction.Key, Key: key, Held: held));
                break;
            }
            case "hold":
                steps.Add(new PointerStep(ParseTick(when), PointerAction.Hold, Held: ParseHeld(points)));
                break;
            case "type":
                if (points.Length == 0)
                {
                    throw new FormatException("expected the text to type");
                }
                steps.Add(new PointerStep(ParseTick(when), PointerAction.Type, Text: string.Join(' ', points)));
                break;
            case "wheel":
                steps.Add(new PointerStep(ParseTick(when), PointerAction.Wheel, Wheel: ParseNotches(points)));
                break;
            default:
                throw new FormatException($"unknown verb '{verb}' (press, move, release, click, drag, key, hold, type or wheel)");
        }
    }

    private static void AddDrag(Vector2[] ends, string when, List<PointerStep> steps)
    {
        var dash = when.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0)
        {
            throw new FormatException("a drag needs a tick range, as in '@60-75'");
        }
        var first = ParseTick(when[..dash]);
        var last = ParseTick(when[(dash + 1)..]);
        if (last <= first)
        {
            throw new FormatException($"the drag must end after it starts (ticks {first}-{last})");
        }
        if (last - first > MaxDragTicks)
        {
            throw new FormatException($"a drag lasts at most {MaxDragTicks} ticks, this one {last - first} (ticks {first}-{last})");
        }
        steps.Add(new PointerStep(first, PointerAction.Press, ends[0]));
        for (var t = first + 1; t <= last; t++)
        {
            var f = (float)(t - first) / (last - first);
            steps.Add(new PointerStep(t, PointerAction.Move, Vector2.Lerp(ends[0], ends[1], f)));
        }
        steps.Add(new PointerStep(last + 1, PointerAction.Release, ends[1]));
    }

    /// <summary>A key name after the modifiers held with it, joined by '+': "Ctrl+Shift+Z".</summary>
    private static (Key Key, Modifiers Held) ParseChord(string[] words)
    {
        if (words.Length != 1)
        {
            return (ParseKey(words), Modifiers.None);
        }
        var parts = words[0].Split('+');
        var held = Modifiers.None;
        foreach (var part in parts[..^1])
        {
            held |= ParseModifier(part);
        }
        return (ParseKey([parts[^1]]), held);
    }

    private static Modifiers ParseHeld(string[] words)
    {
        if (words.Length != 1)
        {
            throw new FormatException($"expected the modifiers to hold, as in 'Ctrl+Shift' or 'none', found '{string.Join(' ', words)}'");
        }
        if (string.Equals(words[0], "none", StringComparison.OrdinalIgnoreCase))
        {
            return Modifiers.None;
        }
        var held = Modifiers.None;
        foreach (var part in words[0].Split('+'))
        {
            held |= ParseModifier(part);
        }
        return held;
    }

    private static Modifiers ParseModifier(string name) =>
        name.Length > 0 && !char.IsDigit(name[0]) && Enum.TryParse<Modifiers>(name, ignoreCase: true, out var m) && m != Modifiers.None
            && Enum.IsDefined(m)
            ? m
            : throw new FormatException($"'{name}' is not a modifier (Ctrl, Shift, Alt)");

    private static float ParseNotches(string[] words) =>
        words.Length == 1 && float.TryParse(words[0], NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var n)
            && float.IsFinite(n) && n != 0f && MathF.Abs(n) <= 100f
            ? n
            : throw new FormatException($"expected the wheel's notches, a number from -100 to 100 other than 0, found '{string.Join(' ', words)}'");

    private static Key ParseKey(string[] words)
    {
        if (words.Length != 1 || !Enum.TryParse<Key>(words[0], ignoreCase: true, out var key) || !Enum.IsDefined(key)
            || char.IsDigit(words[0][0]))
        {
            throw new FormatException($"expected one key name ({string.Join(", ", Enum.GetNames<Key>())}), found '{string.Join(' ', words)}'");
        }
        return key;
    }

    private static long ParseTick(string text)
    {
        if (!long.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var tick) || tick is < 1 or > MaxTick)
        {
            throw new FormatException($"'{text.Trim()}' is not a tick number (1 to {MaxTick})");
        }
        return tick;
    }

    private static Vector2[] ParsePoint(string[] words, int expected)
    {
        if (words.Length != expected)
        {
            throw new FormatException($"expected {expected} point{(expected == 1 ? "" : "s")} 'x,y', found {words.Length}");
        }
        return Array.ConvertAll(words, word =>
        {
            var xy = word.Split(',');
            if (xy.Length != 2
                || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                || !float.IsFinite(x) || !float.IsFinite(y))
            {
                throw new FormatException($"'{word}' is not a point 'x,y'");
            }
            return new Vector2(x, y);
        });
    }
}
