/*
 * Drives rigid bodies through whole frames of a PhysicsScene and checks where they end up, how
 * fast they move and whether they sleep. A test builds its ground and a body, calls Frames to run
 * the simulation, then reads the transform and the body. The expected numbers rest on one fixed
 * step of 0.02 seconds per frame, so a frame count doubles as a step count. Positions get a small
 * tolerance, while resting velocities are compared exactly with zero.
 */
using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>A road of pieces <paramref name="pieceLength"/> long along z, top face at y = 0.</summary>
    private static void Road(PhysicsScene s, float pieceLength, int pieces, bool farFirst = false)
    {
        for (var k = 0; k < pieces; k++)
        {
            // Piece i fills z from i × pieceLength to (i + 1) × pieceLength whichever way the loop
            // runs, so farFirst changes the creation order and not the road: with 40 pieces the
            // first one made is 39.
            var i = farFirst ? pieces - 1 - k : k;
            s.Box("Road" + i, new Vector3(0, -0.5f, (i + 0.5f) * pieceLength), new Vector3(6, 1, pieceLength));
        }
    }

    /// <summary>
    /// The height is the distance from the shape's centre to its lowest point: half a side for a
    /// box, the radius for a sphere or a lying capsule, half the length for an upright capsule.
    /// Turned 45 degrees, a unit box stands on half its diagonal, √0.5 ≈ 0.707.
    /// </summary>
    public static TheoryData<string, float> RestingHeights => new()
    {
        { "box", 0.5f },
        { "sphere", 0.5f },
        { "upright capsule", 1f },
        { "capsule lying along x", 0.5f },
        { "box on an edge", MathF.Sqrt(0.5f) },
        { "box over a seam", 0.5f },
    };

    [Theory]
    [MemberData(nameof(RestingHeights))]
    public void A_dropped_body_falls_and_comes_to_rest_on_the_road(string shape, float restY)
    {
        using var s = new PhysicsScene();
        Road(s, 10, 3);
        // Pieces 10 long meet at z = 10, so that start drops the box across two of them, while z =
        // 5 is the middle of the first.
        var start = new Vector3(0.3f, 3, shape == "box over a seam" ? 10 : 5);
        var go = shape switch
        {
            "box" or "box over a seam" => s.Box("Cup", start),
            "sphere" => s.Sphere("Cup", start),
            "upright capsule" => s.Capsule("Cup", start),
            "capsule lying along x" => s.Capsule("Cup", start, direction: 0),
            _ => s.Box("Cup", start, euler: new Vector3(0, 0, 45)),
        };
        var rb = PhysicsScene.Body(go, kinematic: false);

        // After 30 steps free fall has covered 9.81 × 0.02² × 465 ≈ 1.82, leaving the centre near
        // 1.18: under the limit and still above the tallest resting height.
        s.Frames(30);
        Assert.True(go.Transform.Position.Y < 1.5f, "it falls");
        s.Frames(120);

        var p = go.Transform.Position;
        Assert.Equal(restY, p.Y, 1e-3f);
        Assert.Equal(start.X, p.X, 1e-4f);
        Assert.Equal(start.Z, p.Z, 1e-4f);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void Free_fall_follows_gravity_step_by_step()
    {
        using var s = new PhysicsScene();
        var rb = PhysicsScene.Body(s.Sphere("Cup", new Vector3(0, 10, 0)), kinematic: false);
        s.Frames(10);
        // Velocity first, then position: after n steps v = -g n dt and the drop is g dt² n (n + 1) / 2.
        const float dt = 0.02f;
        Assert.Equal(-9.81f * 10 * dt, rb.Velocity.Y, 1e-4f);
        Assert.Equal(10 - 9.81f * dt * dt * 55, rb.Transform.Position.Y, 1e-4f);
    }

    public static TheoryData<ForceMode, float, Vector3, Vector3> Pushes => new()
    {
        // Impulse and velocity change act at once; force and acceleration over the next step.
        { ForceMode.Impulse, 2f, new Vector3(0, 6, 4), new Vector3(0, 3, 2) },
        { ForceMode.VelocityChange, 2f, new Vector3(0, 6, 4), new Vector3(0, 6, 4) },
        { ForceMode.Force, 2f, new Vector3(0, 100, 0), new Vector3(0, 1, 0) },
        { ForceMode.Acceleration, 2f, new Vector3(0, 100, 0), new Vector3(0, 2, 0) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_push_changes_velocity_by_what_its_mode_says(ForceMode mode, float mass, Vector3 push, Vector3 change)
    {
        using var s = new PhysicsScene();
        var rb = PhysicsScene.Body(s.Sphere("Cup", Vector3.Zero), kinematic: false, gravity: false);
        // A mass other than 1 tells the modes apart: an impulse of 6 gives 3, a velocity change of
        // 6 stays 6.
        rb.Mass = mass;
        rb.Velocity = new Vector3(1, 0, 0);
        rb.AddForce(push, mode);
        var instant = mode is ForceMode.Impulse or ForceMode.VelocityChange;
        Assert.Equal(instant ? new Vector3(1, 0, 0) + change : new Vector3(1, 0, 0), rb.Velocity);

        // Two steps, so a force that lingered would show: 100 × 0.02 / 2 adds 1 in the Force row,
        // and a second helping would make it 2.
        s.Frames(2);

        // The force of one call is used up by one step.
        AssertClose(new Vector3(1, 0, 0) + change, rb.Velocity);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_until_it_is_made_dynamic()
    {
        using var s = new PhysicsScene();
        var cup = s.Sphere("Cup", new Vector3(0, 5, 0));
        var rb = PhysicsScene.Body(cup, kinematic: true);
        rb.AddForce(new Vector3(0, 0, 10), ForceMode.Impulse);
        rb.Velocity = new Vector3(3, 0, 0);
        s.Frames(20);
        Assert.Equal(new Vector3(0, 5, 0), cup.Transform.Position);

        // As a trap knocks a cup off: switch to dynamic, then throw.
        rb.IsKinematic = false;
        // Clears the sideways 3 set above, so the throw starts from rest and z after ten steps is
        // the impulse's work alone: 10 × 0.2 s = 2 with a mass of 1.
        rb.Velocity = Vector3.Zero;
        rb.AddForce(new Vector3(0, 0, 10), ForceMode.Impulse);
        s.Frames(10);
        var p = cup.Transform.Position;
        Assert.Equal(10 * 0.02f * 10, p.Z, 1e-4f);
        Assert.True(p.Y < 5f, "now it falls");
    }

    [Fact]
    public void A_kinematic_platform_holds_up_a_falling_body()
    {
        using var s = new PhysicsScene();
        var platform = s.Box("Platform", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        PhysicsScene.Body(platform, kinematic: true);
        var rb = PhysicsScene.Body(s.Sphere("Cup", new Vector3(0, 2, 0)), kinematic: false);
        s.Frames(100);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 1e-3f);
        Assert.Equal(new Vector3(0, -0.5f, 0), platform.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the piece ahead is tested first: its edge must not stop the body
    public void A_body_sliding_over_road_seams_slows_by_friction_without_catching_on_them(bool farPiecesFirst)
    {
        using var s = new PhysicsScene();
        Road(s, 0.25f, 40, farPiecesFirst);
        var cup = s.Box("Cup", new Vector3(0, 0.5f, 2));
        var rb = PhysicsScene.Body(cup, kinematic: false);
        rb.Velocity = new Vector3(0, 0, 3);

        s.Frames(100);

        // On level ground friction decelerates at Friction × g, stopping after v² / (2 μ g) ≈ 0.76; in
        // whole steps it moves before the road slows it, which adds up to one step's travel (0.06).
        var slid = cup.Transform.Position.Z - 2;
        // A body caught on an edge would stop short of 0.76. The front face starts at z = 2.5 and
        // has to pass the seams at 2.75, 3 and 3.25.
        Assert.InRange(slid, 0.76f, 0.83f);
        Assert.Equal(0.5f, cup.Transform.Position.Y, 1e-3f);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_its_road_goes_or_it_is_pushed()
    {
        using var s = new PhysicsScene();
        var road = s.Box("Road", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var cup = s.Sphere("Cup", new Vector3(0, 1, 0));
        var rb = PhysicsScene.Body(cup, kinematic: false);
        s.Frames(60);
        Assert.True(rb.IsSleeping);

        rb.AddForce(new Vector3(0, 2, 0), ForceMode.VelocityChange);
        Assert.False(rb.IsSleeping);
        s.Frames(60);
        Assert.True(rb.IsSleeping);
        Assert.Equal(0.5f, cup.Transform.Position.Y, 1e-3f);

        s.World.Destroy(road);
        // Twenty steps of free fall drop about 0.82, enough to carry the centre from 0.5 to below
        // the old surface.
        s.Frames(20);
        Assert.False(rb.IsSleeping);
        Assert.True(cup.Transform.Position.Y < 0f, "it falls through where the road was");
    }

    [Fact]
    public void A_body_put_away_lets_go_of_the_road_it_rested_on_and_comes_back_falling()
    {
        using var s = new PhysicsScene();
        var road = s.Box("Road", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var cup = s.Sphere("Cup", new Vector3(0, 1, 0));
        var rb = PhysicsScene.Body(cup, kinematic: false);
        s.Frames(60);
        Assert.True(rb.IsSleeping);

        // A pooled copy waits inactive across levels: holding the old road would keep that level alive.
        cup.SetActive(false);
        // Support is cleared by the deactivation itself, with no step in between, so the road can
        // be destroyed next without the body still pointing at it.
        Assert.Null(rb.Support);
        s.World.Destroy(road);
        // The new road spans x 8 to 12 and the old one spanned -2 to 2, so coming to rest at x =
        // 10 proves contact with the new one.
        s.Box("Road", new Vector3(10, -0.5f, 0), new Vector3(4, 1, 4));
        s.Frames(2);
        cup.Transform.Position = new Vector3(10, 3, 0);
        cup.SetActive(true);
        s.Frames(90);

        Assert.Equal(0.5f, cup.Transform.Position.Y, 1e-3f);
        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void Angular_velocity_spins_the_object()
    {
        using var s = new PhysicsScene();
        var cup = s.Sphere("Cup", Vector3.Zero);
        var rb = PhysicsScene.Body(cup, kinematic: false, gravity: false);
        rb.AngularDrag = 0f;
        rb.AngularVelocity = new Vector3(0, MathF.PI / 2, 0);

        // Fifty steps are one second, a quarter turn about +Y, which carries forward from +Z to
        // +X; drag is zeroed above because it would leave the turn short.
        s.Frames(50);

        AssertClose(new Vector3(1, 0, 0), cup.Transform.Forward);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
