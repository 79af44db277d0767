/*
 * Tests how VirtualCamera rigs follow a target and drive the main camera. The constructor builds a
 * new world with one target, one camera and one rig offset by (0, 6, -9); each test then moves
 * things and steps the world, since rig and camera only catch up during a step. Positions are
 * compared with a tolerance because damping approaches its goal gradually.
 */
using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Platform.Tests.Rendering;

public class VirtualCameraTests
{
    private readonly World world = new();
    private readonly GameObject target;
    private readonly Camera camera;
    private readonly VirtualCamera rig;

    public VirtualCameraTests()
    {
        // The failure list is static and outlives a test, so it is emptied here for the later
        // checks that it is empty.
        Failures.Clear();
        target = new GameObject(world, "Target");
        camera = new GameObject(world, "Main Camera").AddComponent<Camera>();
        rig = new GameObject(world, "Rig").AddComponent<VirtualCamera>();
        rig.Follow = target.Transform;
        rig.FollowOffset = new Vector3(0f, 6f, -9f);
    }

    /// <summary>
    /// A pitch of 90 turns up into forward and back into up, so (0, 6, -9) becomes (0, 9, 6) in the
    /// third case.
    /// </summary>
    public static TheoryData<FollowSpace, Vector3, Vector3> Spaces => new()
    {
        // offset space, target euler, where the rig ends relative to the target
        { FollowSpace.World, new(0, 90, 0), new(0, 6, -9) },
        // Turned to face +X, the target's back is towards -X.
        { FollowSpace.Target, new(0, 90, 0), new(-9, 6, 0) },
        { FollowSpace.Target, new(90, 0, 0), new(0, 9, 6) },
        // Heading only: the pitch is ignored, the turn is kept.
        { FollowSpace.TargetHeading, new(40, 90, 15), new(-9, 6, 0) },
    };

    [Theory]
    [MemberData(nameof(Spaces))]
    public void The_rig_settles_at_the_target_plus_its_offset(FollowSpace space, Vector3 targetEuler, Vector3 expectedOffset)
    {
        rig.OffsetSpace = space;
        target.Transform.Position = new Vector3(3f, 1f, 20f);
        // Lets the rig take its place at the first position, so that the turn and move below are
        // followed from there.
        world.Step();
        target.Transform.EulerAngles = targetEuler;
        target.Transform.Position = new Vector3(5f, 1f, 30f);
        Step(3f);
        AssertNear(new Vector3(5f, 1f, 30f) + expectedOffset, rig.Transform.Position, 1e-3f);
        Assert.Empty(Failures.All);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void After_the_damping_time_one_hundredth_of_a_jump_is_left_at_any_frame_rate(float frameTime)
    {
        // A damping of 0.5 means that after half a second 1% of the distance remains: 0.1 of the
        // 10 units moved below.
        rig.Damping = new Vector3(0.5f);
        world.Step(frameTime);
        var start = rig.Transform.Position;
        target.Transform.Position += new Vector3(10f, 0f, 0f);
        // Half a second is 15, 30 or 72 steps for the three frame times, so the same time passes
        // in each case.
        var frames = (int)MathF.Round(0.5f / frameTime);
        for (var i = 0; i < frames; i++) world.Step(frameTime);
        var travelled = rig.Transform.Position.X - start.X;
        Assert.Equal(0.1f, 10f - travelled, 0.002f);
    }

    [Fact]
    public void Damping_is_per_axis_and_zero_follows_rigidly()
    {
        // X has no damping and must arrive in one step, while Y and Z must still be on their way.
        rig.Damping = new Vector3(0f, 0.5f, 0.5f);
        world.Step();
        target.Transform.Position = new Vector3(4f, 4f, 4f);
        world.Step();
        var p = rig.Transform.Position;
        Assert.Equal(4f, p.X, 5);
        // Y glides from 6 towards 4 + 6 = 10, and after one step must still be at least 0.5 short.
        // Z does the same from -9 towards -5.
        Assert.InRange(p.Y, 6f, 10f - 0.5f);
        Assert.InRange(p.Z, -9f, -5f - 0.5f);
    }

    [Fact]
    public void The_live_rig_places_the_main_camera_and_keeps_the_rotation_the_game_gave_it()
    {
        world.Step();
        // With no LookAt set, the rig must leave this rotation as it is and pass it on to the
        // camera.
        rig.Transform.Rotation = MathUtil.Euler(25f, 10f, 0f);
        target.Transform.Position = new Vector3(1f, 0f, 2f);
        Step(2f);
        AssertNear(rig.Transform.Position, camera.Transform.Position, 1e-5f);
        AssertNear(new Vector3(1f, 6f, -7f), camera.Transform.Position, 1e-3f);
        // The dot product of two unit quaternions nears 1 when they describe the same rotation.
        Assert.True(Quaternion.Dot(MathUtil.Euler(25f, 10f, 0f), camera.Transform.Rotation) > 0.99999f);
    }

    [Fact]
    public void A_rig_with_a_look_target_turns_the_camera_to_face_it()
    {
        var look = new GameObject(world, "Look");
        look.Transform.Position = new Vector3(3f, 1f, 4f);
        rig.LookAt = look.Transform;
        rig.LookAtOffset = new Vector3(0f, 1f, 0f);
        Step(1f);
        // The point looked at is the look target plus LookAtOffset: (3, 1, 4) + (0, 1, 0) = (3, 2,
        // 4).
        var expected = Vector3.Normalize(new Vector3(3f, 2f, 4f) - camera.Transform.Position);
        AssertNear(expected, camera.Transform.Forward, 1e-4f);
    }

    [Fact]
    public void The_highest_priority_rig_drives_the_camera_and_hands_back_when_disabled()
    {
        var other = new GameObject(world, "Other rig").AddComponent<VirtualCamera>();
        other.Follow = target.Transform;
        other.FollowOffset = new Vector3(0f, 20f, 0f);
        // Both rigs follow the same target, so the priority decides which one is live, and the
        // different offsets show whose position the camera took.
        other.Priority = 5;
        Step(1f);
        Assert.True(other.IsLive);
        Assert.False(rig.IsLive);
        AssertNear(new Vector3(0f, 20f, 0f), camera.Transform.Position, 1e-3f);

        other.Enabled = false;
        Step(1f);
        Assert.True(rig.IsLive);
        AssertNear(new Vector3(0f, 6f, -9f), camera.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_destroyed_target_leaves_the_rig_where_it_was()
    {
        target.Transform.Position = new Vector3(2f, 0f, 0f);
        Step(1f);
        var before = rig.Transform.Position;
        // The rig still refers to this target in the steps below; it must stay put and report no
        // failure.
        world.Destroy(target);
        Step(1f);
        AssertNear(before, rig.Transform.Position, 1e-6f);
        Assert.Empty(Failures.All);
    }

    [Fact]
    public void Snap_skips_the_glide()
    {
        rig.Damping = new Vector3(2f);
        world.Step();
        target.Transform.Position = new Vector3(0f, 0f, 50f);
        // With a damping of 2, one ordinary step would cover only part of the 50 units; after the
        // snap, a single step must land on 50 - 9 = 41.
        rig.SnapToTarget();
        world.Step();
        AssertNear(new Vector3(0f, 6f, 41f), rig.Transform.Position, 1e-5f);
    }

    private void Step(float seconds)
    {
        // Counts 60 steps to the second, so 3 seconds are 180 steps. Rounding keeps a product just
        // under a whole number from losing a step.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++) world.Step();
    }

    /// <summary>
    /// A NaN distance also fails here, because comparing NaN with &lt;= gives false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
