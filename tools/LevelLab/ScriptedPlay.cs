using System.Globalization;
using Tumblegold.Checker;

namespace Tumblegold.LevelLab;

/// <summary>
/// Turns a played tap sequence into the game's --input script: each tap a "click" at the canvas point and
/// tick the checker used, which the game's scripted input replays as the same press and release.
/// </summary>
public static class ScriptedPlay
{
    /// <summary>Ticks to let the game run past its result, so a screenshot shows the end panel.</summary>
    public const int TicksAfterResult = 120;

    public static string Script(PlayResult played) =>
        string.Join("; ", played.Taps.Select(t => string.Create(CultureInfo.InvariantCulture, $"click {t.X:0},{t.Y:0} @{t.PressTick}")));

    /// <summary>The frame count for --frames that takes the game past the result.</summary>
    public static long Frames(PlayResult played) => played.Ticks + TicksAfterResult;
}
