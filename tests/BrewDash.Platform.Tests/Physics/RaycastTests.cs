/*
 * Checks what PhysicsWorld.Raycast reports on a hit and when it must report none. Each test builds
 * its own scene, and apart from the last one none runs a frame, so the query has to find colliders
 * that no physics step has seen yet. The two theories draw on the tables Hits, with hand-computed
 * answers, and Misses, whose names select the setup.
 */
using System.Numerics;
using BrewDash.Platform.Physics;

namespace BrewDash.Platform.Tests.Physics;

public sealed class RaycastTests
{
    [Fact]
    public void A_ray_hits_the_nearest_solid_collider_and_passes_through_triggers()
    {
        using var s = new PhysicsScene();
        // Far is created first and lies 7.5 below the origin, so taking the first collider found
        // would fail. The gate spans y 1.5 to 2.5, directly in the ray's way, and the road's top
        // is at y = 0, which gives the distance 3.
        s.Box("Far", new Vector3(0, -5, 0), new Vector3(4, 1, 4));
        s.Box("Gate", new Vector3(0, 2, 0), new Vector3(4, 1, 4), trigger: true);
        s.Box("Road", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));

        // The runner's ground probe: from one unit above, straight down, ten units.
        Assert.True(s.Physics.Raycast(new Vector3(0.5f, 3, 0.25f), -Vector3.UnitY, 10, out var hit));

        Assert.Equal("Road", hit.Collider.GameObject.Name);
        Assert.Equal(new Vector3(0.5f, 0, 0.25f), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Equal(3f, hit.Distance);
    }

    /// <summary>
    /// Columns are name, shape, origin, direction, distance and normal. Off centre on the unit
    /// sphere, x = 0.6 meets the surface at y = sqrt(1 - 0.36) = 0.8. Capsule height includes the
    /// caps: with height 4 and radius 0.5 the straight part reaches z = 1.5, so a ray at z = 1.4
    /// still meets the side, at 3 - 0.5 = 2.5.
    /// </summary>
    public static TheoryData<string, Shape, Vector3, Vector3, float, Vector3> Hits => new()
    {
        { "box face", Shape.Box(0, 0, 0, 2), new Vector3(-5, 0.3f, 0.2f), Vector3.UnitX, 4f, -Vector3.UnitX },
        // Turned, the box is the square |x| + |z| <= sqrt 2; the ray meets its face -x + z = sqrt 2.
        { "box turned 45 about y", Shape.Box(0, 0, 0, 2).Turned(0, 45, 0), new Vector3(-5, 0, 0.3f), Vector3.UnitX, 5 - (MathF.Sqrt(2) - 0.3f), Vector3.Normalize(new Vector3(-1, 0, 1)) },
        { "sphere", Shape.Sphere(0, 0, 10, 2), new Vector3(0, 0, 0), Vector3.UnitZ, 8f, -Vector3.UnitZ },
        { "sphere, off centre", Shape.Sphere(0, 0, 0, 1), new Vector3(0.6f, 5, 0), -Vector3.UnitY, 5 - 0.8f, new Vector3(0.6f, 0.8f, 0) },
        { "capsule side", Shape.Capsule(0, 0, 0), new Vector3(-5, 0.4f, 0), Vector3.UnitX, 4.5f, -Vector3.UnitX },
        { "capsule cap", Shape.Capsule(0, 0, 0), new Vector3(0, 5, 0), -Vector3.UnitY, 4f, Vector3.UnitY },
        { "capsule lying along z, from above", Shape.Capsule(0, 0, 0, 0.5f, 4, 2), new Vector3(0, 3, 1.4f), -Vector3.UnitY, 2.5f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_ray_reports_point_normal_and_distance_on_each_shape(string name, Shape shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        _ = name;
        using var s = new PhysicsScene();
        shape.Build(s.World, "Target", trigger: false);

        // The direction is deliberately not of unit length: distance must still come back in world
        // units, so the box face has to give 4 and not 4 / 3.
        Assert.True(s.Physics.Raycast(origin, direction * 3, 100, out var hit));

        Assert.Equal(distance, hit.Distance, 1e-4f);
        AssertClose(origin + direction * distance, hit.Point);
        AssertClose(normal, hit.Normal);
    }

    public static TheoryData<string> Misses => new()
    {
        "too short",
        "pointing away",
        "from inside",
        "layer masked out",
        "collider disabled",
        "beside a turned box's bounds corner",
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_ray_misses(string why)
    {
        using var s = new PhysicsScene();
        // Unchanged, the ray below would hit the top face at y = 1 after 4 units; each case spoils
        // that in one way. 3.9 stops just short, and y = 0.5 starts inside the box.
        var target = s.Box("Target", Vector3.Zero, new Vector3(2, 2, 2), euler: why.StartsWith("beside") ? new Vector3(0, 45, 0) : Vector3.Zero);
        target.Layer = 3;
        var origin = new Vector3(0, 5, 0);
        var dir = -Vector3.UnitY;
        var length = 10f;
        var mask = PhysicsWorld.AllLayers;
        switch (why)
        {
            case "too short": length = 3.9f; break;
            case "pointing away": dir = Vector3.UnitY; break;
            case "from inside": origin = new Vector3(0, 0.5f, 0); break;
            // Every bit is set except bit 3, the target's layer.
            case "layer masked out": mask = ~(1 << 3); break;
            case "collider disabled": target.GetComponent<BoxCollider>()!.Enabled = false; break;
            // Turned by 45 degrees, the box covers |x| + |z| <= 1.41 while its bounds reach 1.41
            // along each axis. The point (1.2, 1.2) is within the bounds, but its sum of 2.4 is
            // outside the box.
            default: origin = new Vector3(1.2f, 5, 1.2f); break; // inside the bounds, outside the box
        }

        Assert.False(s.Physics.Raycast(origin, dir, length, out _, mask));
    }

    [Fact]
    public void A_ray_sees_where_the_collider_is_now_not_where_the_last_step_left_it()
    {
        using var s = new PhysicsScene();
        var road = s.Box("Road", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        s.Frames(1);
        // No step runs between this move and the ray. The top face is now at 1.5 + 0.5 = 2; a
        // position kept from the last step would give 0.
        road.Transform.Position = new Vector3(0, 1.5f, 0);

        Assert.True(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Equal(2f, hit.Point.Y, 1e-5f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
