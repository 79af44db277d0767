/*
 * Checks the collider shapes: which pairs overlap, how far a segment lies from a box, and what
 * bounds a collider has under a transformed parent. The overlap cases run through a whole physics
 * step and read the recorded trigger events. The distance check calls Narrowphase directly and
 * compares it with dense sampling.
 */
using System.Numerics;
using BrewDash.Platform.Physics;

namespace BrewDash.Platform.Tests.Physics;

public sealed class OverlapTests
{
    /// <summary>
    /// Most cases sit just either side of touching. By default a box has sides of 1, a sphere a
    /// radius of 0.5, and an upright capsule a radius of 0.5 and a height of 2, caps included. A
    /// box turned 45 reaches 0.707, so it meets a neighbour whose face is at 1.15 - 0.5 = 0.65. The
    /// small box in the corner of its bounds starts at (0.45, 0.45), outside the diamond |x| + |z|
    /// &lt;= 0.707, so a bounds test alone would wrongly say yes.
    /// </summary>
    public static TheoryData<string, Shape, Shape, bool> Pairs => new()
    {
        { "boxes overlapping", Shape.Box(0, 0, 0), Shape.Box(0.9f, 0, 0), true },
        { "boxes apart", Shape.Box(0, 0, 0), Shape.Box(1.1f, 0, 0), false },
        { "box turned 45 about y reaches a neighbour", Shape.Box(0, 0, 0).Turned(0, 45, 0), Shape.Box(1.15f, 0, 0), true },
        { "small box in the corner of a turned box's bounds", Shape.Box(0, 0, 0).Turned(0, 45, 0), Shape.Box(0.55f, 0, 0.55f, 0.2f), false },
        { "boxes kept apart by an edge-edge axis only", Shape.Box(0, 0, 0).Turned(0, 0, 45), Shape.Box(0.84f, 0.83f, 0.89f).Turned(45, 0, 0), false },
        { "the same boxes moved closer", Shape.Box(0, 0, 0).Turned(0, 0, 45), Shape.Box(0.76f, 0.75f, 0.8f).Turned(45, 0, 0), true },
        { "box stretched by its scale", Shape.Box(0, 0, 0).Scaled(3, 1, 1), Shape.Box(1.9f, 0, 0), true },
        { "box shifted by its centre", Shape.Box(0, 0, 0).Offset(1, 0, 0), Shape.Box(1.9f, 0, 0), true },
        { "spheres overlapping", Shape.Sphere(0, 0, 0), Shape.Sphere(0.99f, 0, 0), true },
        { "spheres apart", Shape.Sphere(0, 0, 0), Shape.Sphere(1.01f, 0, 0), false },
        { "sphere into a box face", Shape.Sphere(0.95f, 0, 0), Shape.Box(0, 0, 0), true },
        { "sphere off a box corner", Shape.Sphere(0.8f, 0.8f, 0, 0.4f), Shape.Box(0, 0, 0), false },
        { "sphere reaching a turned box's edge", Shape.Sphere(1.1f, 0, 0, 0.45f), Shape.Box(0, 0, 0).Turned(0, 0, 45), true },
        { "sphere short of a turned box's edge", Shape.Sphere(1.2f, 0, 0, 0.45f), Shape.Box(0, 0, 0).Turned(0, 0, 45), false },
        { "sphere inside a box", Shape.Sphere(0, 0, 0, 0.1f), Shape.Box(0, 0, 0, 2), true },
        { "upright capsules side by side", Shape.Capsule(0, 0, 0), Shape.Capsule(0.9f, 0, 0), true },
        { "upright capsules apart", Shape.Capsule(0, 0, 0), Shape.Capsule(1.1f, 0, 0), false },
        { "crossed capsules touching", Shape.Capsule(0, 0, 0, direction: 0), Shape.Capsule(0, 0.9f, 0, direction: 2), true },
        { "crossed capsules apart", Shape.Capsule(0, 0, 0, direction: 0), Shape.Capsule(0, 1.1f, 0, direction: 2), false },
        { "capsules end to end", Shape.Capsule(0, 0, 0), Shape.Capsule(0, 1.9f, 0), true },
        { "capsules end to end, apart", Shape.Capsule(0, 0, 0), Shape.Capsule(0, 2.1f, 0), false },
        { "sphere on a capsule's cap", Shape.Capsule(0, 0, 0), Shape.Sphere(0, 1.4f, 0), true },
        { "sphere above a capsule's cap", Shape.Capsule(0, 0, 0), Shape.Sphere(0, 1.6f, 0), false },
        { "sphere beside a capsule's cap", Shape.Capsule(0, 0, 0), Shape.Sphere(0.8f, 1.2f, 0, 0.35f), false },
        { "capsule standing in a box", Shape.Capsule(0, 1.45f, 0), Shape.Box(0, 0, 0), true },
        { "capsule standing above a box", Shape.Capsule(0, 1.55f, 0), Shape.Box(0, 0, 0), false },
        { "capsule along z grazing a box turned 45 about y", Shape.Capsule(0.8f, 0, 0, 0.2f, 3, 2), Shape.Box(0, 0, 0).Turned(0, 45, 0), true },
        { "capsule along z beside a box turned 45 about y", Shape.Capsule(0.95f, 0, 0, 0.2f, 3, 2), Shape.Box(0, 0, 0).Turned(0, 45, 0), false },
        { "tilted capsule reaching a box corner", Shape.Capsule(0.7f, 0.7f, 0, 0.3f).Turned(0, 0, 45), Shape.Box(0, 0, 0), true },
        { "tilted capsule short of a box corner", Shape.Capsule(0.75f, 0.75f, 0, 0.3f).Turned(0, 0, 45), Shape.Box(0, 0, 0), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_trigger_pair_overlaps_exactly_when_the_shapes_do(string name, Shape a, Shape b, bool overlap)
    {
        // The name only labels the case in the test output; the discard marks it as used.
        _ = name;
        // Both ways round: the body on either side, the trigger on the other.
        Assert.Equal(overlap, EnterDelivered(a, b));
        Assert.Equal(overlap, EnterDelivered(b, a));
    }

    /// <summary>
    /// Builds both shapes in a fresh scene, runs one step and turns the recorded events into an
    /// answer. No event means apart and one enter naming the body means overlap. Anything else,
    /// such as a duplicate or another kind of event, throws, so it cannot pass for either answer.
    /// </summary>
    private static bool EnterDelivered(Shape body, Shape trigger)
    {
        using var s = new PhysicsScene();
        var moving = body.Build(s.World, "Body", trigger: false);
        // Kinematic, so gravity cannot shift the shape from the tested position.
        PhysicsScene.Body(moving, kinematic: true);
        s.Record(trigger.Build(s.World, "Trigger", trigger: true));
        s.Physics.Simulate();
        return s.Events.Count switch
        {
            0 => false,
            1 => s.Events[0] == "1 Trigger enter Body" ? true : throw new InvalidOperationException(s.Events[0]),
            _ => throw new InvalidOperationException(string.Join(", ", s.Events)),
        };
    }

    [Fact]
    public void Segment_to_box_distance_matches_a_dense_search()
    {
        // Capsule against box rests on this distance; compare it with brute force over random segments.
        var random = new Random(12345);
        // Half sizes of a box centred on the origin, all different so that mixed-up axes show.
        var h = new Vector3(0.5f, 1f, 1.5f);
        for (var n = 0; n < 300; n++)
        {
            var o = RandomPoint(random, 3f);
            var d = RandomPoint(random, 3f);
            // The segment runs from o to o + d, so t is a fraction of d and not a length.
            var t = Narrowphase.ClosestParameterToBox(o, d, h, out var distSq);

            var best = float.MaxValue;
            for (var k = 0; k <= 4000; k++)
            {
                var p = o + d * (k / 4000f);
                // Clamping a point to the box gives the box's nearest point, and the point itself
                // when it is inside, where the distance is 0.
                best = MathF.Min(best, (p - Vector3.Clamp(p, -h, h)).LengthSquared());
            }
            Assert.InRange(t, 0f, 1f);
            // Sampling can miss the true minimum but not go below it, so a correct result may be
            // smaller than best and exceeds it by no more than rounding.
            Assert.True(distSq <= best + 1e-5f, $"segment {o} + {d}t: found {distSq}, dense search {best}");
        }
    }

    /// <summary>
    /// Each coordinate is drawn on its own from -range up to range: a draw of 0.75 with range 3
    /// gives 1.5.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float range) =>
        new((float)(random.NextDouble() * 2 - 1) * range, (float)(random.NextDouble() * 2 - 1) * range, (float)(random.NextDouble() * 2 - 1) * range);

    [Fact]
    public void Bounds_follow_a_turned_and_scaled_parent()
    {
        using var s = new PhysicsScene();
        var parent = new Platform.Objects.GameObject(s.World, "Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = s.Box("Child", Vector3.Zero, new Vector3(1, 1, 3), parent: parent.Transform);
        // Set in the parent's space: 1 along z doubles to 2 and turns to +X, which puts the centre
        // at 10 + 2 = 12.
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Read without running a step, so the bounds have to follow the transforms as they stand
        // now.
        var bounds = child.GetComponent<BoxCollider>()!.Bounds;

        // Local z (length 3, at +1) turns to world x and doubles: centre x 12, half lengths (3, 1, 1).
        AssertClose(new Vector3(9, -1, -1), bounds.Min);
        AssertClose(new Vector3(15, 1, 1), bounds.Max);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
