/*
 * Tests MathUtil.SmoothDamp, which moves a number or a point toward a target step by step and
 * keeps the velocity between calls in a ref argument. The tests run it at 60 steps a second and
 * check that it arrives without overshoot, that the float and Vector3 forms give equal results,
 * and that a point keeps to a straight line.
 */
using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Tests.Objects;

public sealed class SmoothDampTests
{
    private const float Step = 1f / 60f;

    // start, target, starting velocity, smooth time
    [Theory]
    [InlineData(0f, 10f, 0f, 0.3f)]
    [InlineData(10f, -4f, 0f, 0.1f)]
    [InlineData(0f, 1f, 40f, 0.2f)] // thrown hard at the target: lands exactly on it and must stay there
    [InlineData(5f, 6f, -30f, 0.5f)] // moving away at first, then comes back
    public void It_arrives_without_passing_the_target_and_both_forms_agree(float start, float target, float velocity, float smoothTime)
    {
        var at = start;
        var speed = velocity;
        var point = new Vector3(start, 2f, -1f);
        var pointSpeed = new Vector3(velocity, 0f, 0f);
        var goal = new Vector3(target, 2f, -1f);
        var side = MathF.Sign(target - start);
        var passed = false;
        for (var frame = 0; frame < 600; frame++)
        {
            at = MathUtil.SmoothDamp(at, target, ref speed, smoothTime, Step);
            point = MathUtil.SmoothDamp(point, goal, ref pointSpeed, smoothTime, Step);
            // Past the target the remaining distance changes sign: from 0 to 10 side is 1, and at
            // 10.1 the sign is -1. Landing exactly gives 0, which does not count as passing.
            passed |= MathF.Sign(target - at) == -side;
            Assert.Equal(at, point.X);
            Assert.Equal(speed, pointSpeed.X);
        }
        Assert.False(passed);
        Assert.Equal(target, at, 3);
        Assert.Equal(goal.Y, point.Y);
        Assert.Equal(goal.Z, point.Z);
    }

    [Fact]
    public void It_gets_most_of_the_way_in_about_the_smooth_time_and_a_zero_step_moves_nothing()
    {
        var velocity = 0f;
        var at = 0f;
        for (var t = 0f; t < 0.5f; t += Step) at = MathUtil.SmoothDamp(at, 1f, ref velocity, 0.5f, Step);
        // The loop covers one smooth time, about 30 steps, after which the value is well on its
        // way but still short of 1.
        Assert.InRange(at, 0.5f, 0.95f);

        var still = MathUtil.SmoothDamp(at, 1f, ref velocity, 0.5f, 0f);
        Assert.Equal(at, still);
    }

    [Fact]
    public void In_space_it_follows_the_line_to_the_target()
    {
        var velocity = Vector3.Zero;
        var at = Vector3.Zero;
        var target = new Vector3(3f, -4f, 12f);
        for (var i = 0; i < 20; i++)
        {
            at = MathUtil.SmoothDamp(at, target, ref velocity, 0.4f, Step);
            // The line runs through the origin, so the length of this cross product is the
            // distance of the point from it.
            var off = Vector3.Cross(Vector3.Normalize(target), at).Length();
            Assert.True(off < 1e-4f, $"Left the line by {off} at frame {i}.");
        }
    }
}
