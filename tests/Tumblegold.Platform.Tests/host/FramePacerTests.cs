using Tumblegold.Platform.Host;

namespace Tumblegold.Platform.Tests.Host;

public class FramePacerTests
{
    private const double Step = 1.0 / 60;

    [Theory]
    [InlineData("1 1 1 1 1 1", "1 1 1 1 1 1")] // frames on time: one tick each
    [InlineData("0.8 1.2 0.7 1.3 0.9 1.1", "1 1 1 1 1 1")] // jitter around a step does not double up
    [InlineData("0.45 0.45 0.45 0.45", "0 1 0 1")] // a faster screen ticks every other frame
    [InlineData("2 1 2.4 1.2", "2 1 2 2")] // late frames catch up
    [InlineData("120 1 1", "3 1 1")] // a long stall is capped, then the game carries on
    [InlineData("-5 1", "0 1")] // a clock going backwards runs nothing
    public void Runs_as_many_ticks_as_the_wall_clock_owes_up_to_the_cap(string framesInSteps, string expectedTicks)
    {
        var pacer = new FramePacer(maxTicksPerFrame: 3);

        var ticks = framesInSteps.Split(' ').Select(f => pacer.TicksFor(double.Parse(f, System.Globalization.CultureInfo.InvariantCulture) * Step));

        Assert.Equal(expectedTicks, string.Join(" ", ticks));
    }
}
