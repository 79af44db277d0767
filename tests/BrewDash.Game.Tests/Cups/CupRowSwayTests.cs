/*
 * Checks how the carried row follows the runner sideways: the bend during a move, the catching up,
 * the straight run and the exact easing of one cup. Move places the runner and steps the world
 * once, and Sideways then reads the world x of each slot. The row must be made and filled first,
 * because slot 0 is never a carried cup and the checks on the bend start at slot 1.
 */
using System.Numerics;

namespace BrewDash.Game.Tests.Cups;

/// <summary>The row's sway: each cup eases sideways after the one before it, later cups more slowly.</summary>
public sealed class CupRowSwayTests : CupRowTestBase
{
    private const float Frame = 1f / 60f;
    private const float RunSpeed = 6.5f;

    [Fact]
    public void ASidewaysMoveBendsTheRowAndEveryCupCatchesUpWhileTheRowKeepsItsSpacing()
    {
        StartRun();
        MakeSlots();
        PickUp(25);
        Frames(30);

        // Two units to the right over half a second, running on.
        for (var f = 1; f <= 30; f++) Move(2f * f / 30f);
        var bent = Sideways();
        // The order must be strict: each cup chases the one before it, so two equal positions
        // would mean that the row moves as one block.
        for (var k = 2; k <= 25; k++) Assert.True(bent[k] < bent[k - 1], $"cup {k} is not further behind than cup {k - 1}: {bent[k]} vs {bent[k - 1]}");
        Assert.InRange(bent[1], 1.5f, 2.01f);
        Assert.InRange(bent[25], -0.001f, 0.5f);

        for (var f = 0; f < 180; f++) Move(2f);
        var caught = Sideways();
        for (var k = 1; k <= 25; k++) Assert.InRange(caught[k], 1.99f, 2.01f);
        for (var k = 0; k <= 25; k++)
        {
            var local = Slot(k).Transform.LocalPosition;
            Assert.Equal(k + 0.5f, local.Z, 3);
            Assert.Equal(0f, local.Y, 3);
        }
    }

    [Fact]
    public void RunningStraightLeavesTheRowStraight()
    {
        StartRun();
        MakeSlots();
        PickUp(10);
        for (var f = 0; f < 120; f++) Move(0f);

        var row = Sideways();
        for (var k = 1; k <= 25; k++) Assert.Equal(0f, row[k], 4);
    }

    /// <summary>
    /// Each expected time is smoothSpeed + slot / correctSmooth: 0.1 + 5/10 = 0.6, 0.1 + 1/10 = 0.2
    /// and 0.05 + 10/20 = 0.55.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 10f, 5, 0.6f)]
    [InlineData(0.1f, 10f, 1, 0.2f)]
    [InlineData(0.05f, 20f, 10, 0.55f)]
    public void ACupOutOfLineEasesBackWithTheSmoothingTimeOfItsPlace(float smoothSpeed, float correctSmooth, int slot, float smoothTime)
    {
        StartRun();
        MakeSlots();
        Row.smooth_speed = smoothSpeed;
        Row.correct_smooth = correctSmooth;
        var t = Slot(slot).Transform;
        t.Position += Vector3.UnitX;

        const float step = 0.05f;
        World.Step(step);

        // A critically damped return from rest: x(t) = (1 + wt) e^(-wt), w = 2 / smoothing time.
        var w = 2f / smoothTime;
        // For a smoothing time of 0.2, w is 10 and w * step is 0.5, so x is 1.5 * e^-0.5, about
        // 0.910.
        Assert.Equal((1f + w * step) * MathF.Exp(-w * step), t.Position.X, 1e-3f);
    }

    private void Move(float x)
    {
        var p = Runner.Transform.Position;
        Runner.Transform.Position = new Vector3(x, p.Y, p.Z + RunSpeed * Frame);
        World.Step(Frame);
    }

    /// <summary>Each slot's sideways position.</summary>
    private float[] Sideways()
    {
        var xs = new float[Row.list_item.Count];
        for (var k = 0; k < xs.Length; k++) xs[k] = Slot(k).Transform.Position.X;
        return xs;
    }
}
