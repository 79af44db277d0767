/*
 * Pins down how the clock turns frame times into scaled, unscaled and smoothed time, and how the
 * time scale and an application pause change that. Most tests call Advance on a bare Clock and
 * read its properties; the pause test steps a World instead, because the pause is set there and
 * reaches the clock through it. Each test builds its own clock or world.
 */
using BrewDash.Platform.Time;

namespace BrewDash.Platform.Tests.Time;

public sealed class ClockTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-2f, 0f)]
    [InlineData(250f, 100f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 100f)]
    public void The_time_scale_is_clamped(float set, float expected)
    {
        // Starts at 0.5, which no case expects, so a setter that ignored NaN and kept the old
        // scale would fail.
        var clock = new Clock { TimeScale = 0.5f };

        clock.TimeScale = set;

        Assert.Equal(expected, clock.TimeScale);
    }

    [Fact]
    public void A_frame_advances_scaled_and_unscaled_time_and_the_frame_count()
    {
        var clock = new Clock();
        clock.Advance(0.1f);
        clock.TimeScale = 0.5f;
        clock.Advance(0.2f);

        // Scaled time is 0.1 * 1 + 0.2 * 0.5 = 0.2; unscaled time is 0.1 + 0.2 = 0.3.
        Assert.Equal(2, clock.FrameCount);
        Assert.Equal(0.2f, clock.UnscaledDeltaTime);
        Assert.Equal(0.1f, clock.DeltaTime);
        Assert.Equal(0.2, clock.Time, 6);
        Assert.Equal(0.3, clock.UnscaledTime, 6);

        clock.TimeScale = 0f;
        clock.Advance(0.5f);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(0.2, clock.Time, 6);
        Assert.Equal(0.8, clock.UnscaledTime, 6);
    }

    [Fact]
    public void An_application_pause_stops_scaled_time_and_a_scale_set_meanwhile_is_kept_on_resume()
    {
        var world = new BrewDash.Platform.Host.World();
        world.Clock.TimeScale = 0.5f;
        world.Step(0.1f);
        var before = world.Clock.Time;

        world.SetApplicationPaused(true);
        world.Step(0.1f);
        Assert.Equal(0f, world.Clock.DeltaTime);
        Assert.Equal(0.1f, world.Clock.UnscaledDeltaTime);
        // A pause bar opened while the application was paused freezes the game itself.
        world.Clock.TimeScale = 0f;
        world.Step(0.1f);
        Assert.Equal(before, world.Clock.Time);

        // The resume must not bring back 0.5: the scale of 0 set during the pause still holds time
        // until it becomes 1.
        world.SetApplicationPaused(false);
        world.Step(0.1f);
        Assert.Equal(0f, world.Clock.TimeScale);
        Assert.Equal(before, world.Clock.Time);
        world.Clock.TimeScale = 1f;
        world.Step(0.1f);
        Assert.Equal(before + 0.1, world.Clock.Time, 6);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void A_broken_frame_time_counts_as_no_time(float dt)
    {
        var clock = new Clock();
        clock.Advance(dt);

        // The frame still counts, though it adds no time.
        Assert.Equal(1, clock.FrameCount);
        Assert.Equal(0f, clock.UnscaledDeltaTime);
        Assert.Equal(0.0, clock.Time);
    }

    [Fact]
    public void The_smoothed_frame_time_follows_a_change_of_frame_time_gradually()
    {
        var clock = new Clock();
        for (var i = 0; i < 50; i++) clock.Advance(1f / 60f);
        Assert.Equal(1f / 60f, clock.SmoothDeltaTime, 6);

        clock.Advance(1f / 30f);
        var afterOne = clock.SmoothDeltaTime;
        // The margins shut out both the old and the new frame time, so neither ignoring the change
        // nor jumping to it passes.
        Assert.InRange(afterOne, 1f / 60f + 1e-4f, 1f / 30f - 1e-4f);
        for (var i = 0; i < 100; i++) clock.Advance(1f / 30f);
        Assert.Equal(1f / 30f, clock.SmoothDeltaTime, 5);

        // Smoothing follows the scaled frame time, so at scale 0 it sinks to zero while real
        // frames continue.
        clock.TimeScale = 0f;
        for (var i = 0; i < 100; i++) clock.Advance(1f / 30f);
        Assert.Equal(0f, clock.SmoothDeltaTime, 5);
    }
}
