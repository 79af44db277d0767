/*
 * Checks how rotation tweens travel, not only where they end, by running them in a TweenWorld and
 * reading the transform at chosen frames. A second is 60 frames, so a 0.5 s tween is half done
 * after 15 steps. xUnit builds a new instance for each test, so the frame count starts afresh and
 * Dispose puts the former world back.
 */
using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Platform.Tests.Tweens;

public class RotationTests : IDisposable
{
    private readonly TweenWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// A stored angle can come back a whole turn away from the one written, as -110 does when it
    /// reads as 250, so callers compare it through Near.Angle.
    /// </summary>
    private static float Z(Transform t) => t.EulerAngles.Z;

    /// <summary>
    /// A pass of 0.5 s takes 30 frames, so five end on frame 150. Odd passes end at -110 and even
    /// ones at 110, which puts the end of the fifth at -110.
    /// </summary>
    [Fact]
    public void Swing_from_110_to_minus_110_yoyo_five_passes_sweeps_through_0_and_ends_at_minus_110()
    {
        var arrow = w.Make();
        var done = -1;
        arrow.TweenRotate(new Vector3(0f, 0f, -110f), 0.5f, RotateMode.FastBeyond360)
            .From(new Vector3(0f, 0f, 110f)).SetEase(Ease.Linear).SetLoops(5, LoopType.Yoyo)
            .OnComplete(() => done = w.Frame);
        Near.Angle(110f, Z(arrow)); // shown at once

        // (frame, angle): through 0 at each pass's middle, never across 180.
        (int Frame, float Angle)[] expected =
        [
            (15, 0f), (30, -110f), (45, 0f), (60, 110f), (75, 0f), (90, -110f), (105, 0f), (120, 110f), (150, -110f),
        ];
        foreach (var (frame, angle) in expected)
        {
            // The table holds absolute frames, so its rows must ascend: a negative difference
            // would step nothing and check the angle on a later frame.
            w.Step(frame - w.Frame);
            Near.Angle(angle, Z(arrow), 0.05f);
        }
        Assert.Equal(150, done);
        Near.Equal(MathUtil.Euler(0f, 0f, -110f), arrow.Rotation, 1e-6f);
    }

    [Fact]
    public void From_angles_are_taken_literally_not_as_the_stored_rotation()
    {
        // -110 is stored as 250; read back it would turn the long way (250 -> 60) instead of -110 -> 60.
        var arrow = w.Make();
        arrow.TweenRotate(new Vector3(0f, 0f, 60f), 1f, RotateMode.FastBeyond360).From(new Vector3(0f, 0f, -110f)).SetEase(Ease.Linear);
        w.Step(30);
        // Halfway from -110 to 60 is -25, whereas a start of 250 would give 155 here.
        Near.Angle(-25f, Z(arrow), 0.05f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(37.5f, 0f)]
    [InlineData(200f, 77f)]
    [InlineData(359f, 300f)]
    public void Wheel_spin_turns_through_every_degree_and_ends_at_minus_R(float r, float startAngle)
    {
        var wheel = w.Make();
        wheel.Rotation = MathUtil.Euler(0f, 0f, startAngle);
        // Two whole turns are added to r, so r = 200 gives -920. From a start of 77 the wheel then
        // turns -997 degrees in all and rests at -200.
        var target = -(r + 2 * 360f);
        wheel.TweenRotate(new Vector3(0f, 0f, target), 3f, RotateMode.FastBeyond360).SetEase(Ease.OutQuad);

        // Sum the frame-to-frame turns to see the whole sweep, not just where it ends.
        var turned = 0f;
        var last = Z(wheel);
        for (var i = 0; i < 180; i++)
        {
            w.Step();
            var now = Z(wheel);
            // Wraps each difference into -180 to 180, so a step from 10 to 350 counts as -20 and
            // not 340. This holds only while a frame turns less than half a circle; the fastest
            // case here peaks near 15 degrees.
            turned += ((now - last) % 360f + 540f) % 360f - 180f;
            last = now;
        }
        Near.Angle(-r, Z(wheel));
        Assert.Equal(target - startAngle, turned, 1);
    }

    /// <summary>
    /// From 0 to 270 the short way is 90 degrees backwards, so halfway is -45, or 315. The literal
    /// way is halfway at 135.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 315f)]
    [InlineData(RotateMode.FastBeyond360, 135f)]
    public void Fast_takes_the_short_way_and_beyond_360_the_literal_one(RotateMode mode, float halfway)
    {
        var t = w.Make();
        t.TweenRotate(new Vector3(0f, 0f, 270f), 1f, mode).SetEase(Ease.Linear);
        w.Step(30);
        Near.Angle(halfway, Z(t), 0.05f);
        w.Step(30);
        Near.Angle(270f, Z(t), 0.01f);
    }

    [Fact]
    public void Axis_add_modes_turn_by_the_amount_about_own_or_world_axes()
    {
        // Pitched down 90 degrees: its own Y axis is the world's Z axis.
        var own = w.Make();
        own.Rotation = MathUtil.Euler(90f, 0f, 0f);
        var world = w.Make();
        world.Rotation = MathUtil.Euler(90f, 0f, 0f);
        own.TweenRotate(new Vector3(0f, 360f, 0f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        world.TweenRotate(new Vector3(0f, 90f, 0f), 1f, RotateMode.WorldAxisAdd).SetEase(Ease.Linear);

        w.Step(30);
        // Half of a whole turn about its own Y axis; the shortest way would not have moved at all.
        Near.Equal(MathUtil.Euler(90f, 0f, 0f) * MathUtil.Euler(0f, 180f, 0f), own.Rotation);
        w.Step(30);
        Near.Equal(MathUtil.Euler(90f, 0f, 0f), own.Rotation); // a whole turn, back where it began
        Near.Equal(MathUtil.Euler(0f, 90f, 0f) * MathUtil.Euler(90f, 0f, 0f), world.Rotation);
        // The pitch takes up to +Z and the world yaw then takes it to +X. A yaw about its own Y
        // axis would have left up at +Z.
        Near.Equal(new Vector3(1f, 0f, 0f), world.Up, 1e-4f);
    }

    [Fact]
    public void Quaternion_and_local_rotation_tweens_end_exactly_on_target()
    {
        var parent = w.Make();
        parent.Rotation = MathUtil.Euler(0f, 45f, 0f);
        var child = w.Make(default, parent);
        child.LocalRotation = MathUtil.Euler(0f, -2.5f, -50f);
        var target = MathUtil.Euler(10f, 20f, 30f);
        child.TweenLocalRotateQuaternion(Quaternion.Identity, 0.2f);
        var other = w.Make();
        other.TweenRotateQuaternion(target, 0.2f);
        w.Step(12);
        Assert.Equal(Quaternion.Identity, child.LocalRotation);
        // With an identity local rotation the child must face exactly as its parent does.
        Near.Equal(parent.Rotation, child.Rotation);
        Near.Equal(target, other.Rotation, 1e-6f);
    }

    [Fact]
    public void Look_at_turns_the_forward_axis_towards_the_point()
    {
        var t = w.Make(new Vector3(1f, 0f, 1f));
        t.TweenLookAt(new Vector3(1f, 0f, -5f), 0.5f);
        w.Step(30);
        // The point minus the position is (0, 0, -6), hence -Z. Treating the point itself as a
        // direction would leave some X in the result.
        Near.Equal(-Vector3.UnitZ, t.Forward);
    }
}
