/*
 * Checks how a keyframe curve blends between keys and which key lists it refuses. The theories
 * build a float curve with a lerp function and compare sampled values to four decimals. The
 * arrival mode sits on the key that ends a segment, and the samples outside the key range expect
 * the nearest end value.
 */
using Tumblegold.Platform.Animation;

namespace Tumblegold.Platform.Tests.Animation;

public class KeyframeCurveTests
{
    [Theory]
    [InlineData(Interpolation.Linear, -1f, 0f)]
    [InlineData(Interpolation.Linear, 0f, 0f)]
    [InlineData(Interpolation.Linear, 0.25f, 2.5f)]
    [InlineData(Interpolation.Linear, 0.75f, 7.5f)]
    [InlineData(Interpolation.Linear, 1f, 10f)]
    [InlineData(Interpolation.Linear, 5f, 10f)]
    [InlineData(Interpolation.Step, 0.25f, 0f)]
    [InlineData(Interpolation.Step, 0.999f, 0f)]
    [InlineData(Interpolation.Step, 1f, 10f)]
    [InlineData(Interpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(Interpolation.Smooth, 0.5f, 5f)]
    [InlineData(Interpolation.Smooth, 0.75f, 8.4375f)]
    [InlineData(Interpolation.Smooth, 1f, 10f)]
    public void Arrival_at_the_second_key_shapes_the_segment(Interpolation arrival, float time, float expected)
    {
        // Smooth expects t*t*(3 - 2t): at 0.25 that is 0.0625 * 2.5 = 0.15625, so 1.5625 of 10.
        // Step stays at 0 even at 0.999.
        var curve = new KeyframeCurve<float>([new(0f, 0f), new(1f, 10f, arrival)], float.Lerp);

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(0.5f, 5f)]    // first segment, linear
    [InlineData(1.5f, 10f)]   // second segment holds until its step key
    [InlineData(2f, -4f)]     // a key repeated at one time jumps to the later value
    [InlineData(2.5f, -2f)]
    [InlineData(3f, 0f)]
    public void Several_segments_each_use_their_own_arrival(float time, float expected)
    {
        // The 99 must not show in the samples: its step arrival holds 10 up to time 2, where the
        // later key's -4 takes over.
        var curve = new KeyframeCurve<float>(
            [new(0f, 0f), new(1f, 10f), new(2f, 99f, Interpolation.Step), new(2f, -4f, Interpolation.Step), new(3f, 0f)],
            float.Lerp);

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_out_of_time_order_are_refused()
    {
        // Assert.Throws wants exactly ArgumentException, not a subclass.
        Assert.Throws<ArgumentException>(() => new KeyframeCurve<float>([new(1f, 0f), new(0.5f, 1f)], float.Lerp));
        Assert.Throws<ArgumentException>(() => new KeyframeCurve<float>([], float.Lerp));
    }
}
