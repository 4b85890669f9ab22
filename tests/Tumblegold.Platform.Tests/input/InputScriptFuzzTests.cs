/*
 * Generates scripts with CsCheck and passes them through the two stages a real script takes:
 * InputScript.Parse, then the ScriptedInput constructor. Either stage may refuse a script, but
 * only with its own exception type and message opening, since another exception escapes the sample
 * and fails the test. The generators build upwards from ticks and points to steps and whole
 * scripts.
 */
using System.Globalization;
using CsCheck;
using Tumblegold.Platform.Input;
using Tumblegold.Testing;

namespace Tumblegold.Platform.Tests.Input;

/// <summary>
/// The input-script reader on generated input, near-misses of the real form as well as noise: nothing ever
/// throws anything but the reader's own clear rejection, and no script grows beyond its bound.
/// </summary>
public sealed class InputScriptFuzzTests
{
    /// <summary>
    /// Ticks cluster around small legal values and the edges: 2147483646 is the last tick taken,
    /// 2147483647 one too many, and the twenty-digit number does not even fit a long.
    /// </summary>
    private static readonly Gen<string> Tick = Gen.OneOf(
        Gen.Long[0, 200].Select(t => t.ToString(CultureInfo.InvariantCulture)),
        Gen.Long.Select(t => t.ToString(CultureInfo.InvariantCulture)),
        Gen.Const("2147483646"), Gen.Const("2147483647"), Gen.Const("9223372036854775807"), Gen.Const("99999999999999999999"), Gen.Const(""));

    private static readonly Gen<string> Point = Gen.OneOf(
        Gen.Select(Gen.Float[-2000f, 2000f], Gen.Float[-2000f, 2000f]).Select((x, y) => string.Create(CultureInfo.InvariantCulture, $"{x:0.#},{y:0.#}")),
        Gen.Select(Gen.Float, Gen.Float).Select((x, y) => string.Create(CultureInfo.InvariantCulture, $"{x:R},{y:R}")),
        Gen.Const("1e99,1"), Gen.Const("NaN,2"), Gen.Const("3"), Gen.Const("1,2,3"), Gen.Const(","));

    /// <summary>
    /// The form picks a single tick, a range, no tick or no points, whatever the verb, so many
    /// steps are wrong in just one respect.
    /// </summary>
    private static readonly Gen<string> Step = Gen.Select(
            Gen.OneOf("press", "move", "release", "click", "drag", "tap", ""), Point.Array[0, 3], Tick, Tick, Gen.Int[0, 3])
        .Select((verb, points, first, last, form) => form switch
        {
            0 => $"{verb} {string.Join(' ', points)} @{first}",
            1 => $"{verb} {string.Join(' ', points)} @{first}-{last}",
            2 => $"{verb} {string.Join(' ', points)}",
            _ => $"{verb} @{first}",
        });

    private static readonly Gen<string> Scripts = Gen.Frequency(
        (4, Step.Array[0, 6].Select(steps => string.Join("; ", steps))),
        (1, Gen.Char["pressmovlaickdg0123456789,.-@; e"].Array[0, 80].Select(chars => new string(chars))),
        (1, Gen.String));

    [Fact]
    public void The_input_script_reader_rejects_clearly_and_never_grows_past_its_bound()
    {
        Scripts.Sample(script =>
        {
            List<PointerStep> steps;
            try
            {
                steps = InputScript.Parse(script);
            }
            catch (FormatException e)
            {
                Assert.StartsWith("Input script step ", e.Message, StringComparison.Ordinal);
                return;
            }
            // The longest result from one step is a drag, with a press, up to MaxDragTicks moves
            // and a release, hence the two extra. Empty parts count too, which only loosens the
            // bound.
            var parts = script.Split(';').Length;
            Assert.InRange(steps.Count, 0, parts * (InputScript.MaxDragTicks + 2));
            Assert.All(steps, s => Assert.InRange(s.Tick, 1, int.MaxValue));
            try
            {
                // A script that reads well can still be impossible to play, such as two presses in
                // a row, and that is found here.
                _ = new ScriptedInput(steps);
            }
            catch (ArgumentException e)
            {
                Assert.StartsWith("Tick ", e.Message, StringComparison.Ordinal);
            }
        }, iter: LongRun.FuzzIterations(20_000));
    }
}
