using Tumblegold.Platform.Input;

namespace Tumblegold.Platform.Tests.Input;

/// <summary>Every press and release the frames saw reaches the ticks, in order, however frames and ticks fall.</summary>
public sealed class ButtonEdgesTests
{
    /// <summary>
    /// A schedule of frames: 'd' a frame seeing the button down, 'u' one seeing it up, 't' a tick run after the
    /// frames before it. The expected states are those the ticks get, in order.
    /// </summary>
    [Theory]
    [InlineData("dtut", "10")]
    [InlineData("dut", "1")]
    [InlineData("dutt", "10")]
    [InlineData("dudutttt", "1010")]
    [InlineData("ddtuut", "10")]
    [InlineData("tdtt", "011")]
    [InlineData("ttt", "000")]
    public void Each_change_between_two_ticks_reaches_a_tick_of_its_own_in_order(string schedule, string ticks)
    {
        var edges = new ButtonEdges();
        var seen = "";

        foreach (var step in schedule)
        {
            switch (step)
            {
                case 'd':
                    edges.Observe(true);
                    break;
                case 'u':
                    edges.Observe(false);
                    break;
                default:
                    seen += edges.Next() ? '1' : '0';
                    break;
            }
        }

        Assert.Equal(ticks, seen);
    }

    [Fact]
    public void A_click_seen_by_frames_that_ran_no_tick_still_goes_down_and_up_once()
    {
        var input = new InputState();
        var edges = new ButtonEdges();
        var downs = 0;
        var ups = 0;

        // Press and release seen by two frames, neither of which ran a tick; then two ticks.
        edges.Observe(true);
        edges.Observe(false);
        for (var i = 0; i < 2; i++)
        {
            input.SetMouse(System.Numerics.Vector2.Zero, edges.Next());
            downs += input.MouseButtonDown ? 1 : 0;
            ups += input.MouseButtonUp ? 1 : 0;
        }

        Assert.Equal((1, 1), (downs, ups));
    }
}
