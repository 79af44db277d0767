/*
 * Checks that PointerInput holds back a fed steering value until BeginFrame, limits it to -1 to 1,
 * turns NaN into 0 and then keeps it.
 */
using System.Numerics;
using BrewDash.Platform.Input;

namespace BrewDash.Platform.Tests.Rendering;

public class SteerInputTests
{
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void The_steering_axis_is_taken_at_the_start_of_a_frame_and_clamped(float fed, float expected)
    {
        var input = new PointerInput();
        input.FeedSteer(fed);
        Assert.Equal(0f, input.Steer);
        input.BeginFrame();
        Assert.Equal(expected, input.Steer);
        input.BeginFrame(); // held keys keep steering until the host feeds again
        Assert.Equal(expected, input.Steer);
        // Feeding the pointer must leave the steering value alone.
        input.Feed(false, Vector3.Zero);
        input.BeginFrame();
        Assert.Equal(expected, input.Steer);
    }
}
