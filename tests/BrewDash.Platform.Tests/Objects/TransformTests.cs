/*
 * Tests how objects are placed in a hierarchy: world position, rotation and scale worked out from
 * the parent chain, setters that write back through it, reparenting, sibling order and searches by
 * name. It also pins the Euler convention of MathUtil: degrees, with +Z forward, +X right and +Y
 * up. Objects come from a fixture world made for each test. Vectors and rotations are compared
 * through the two helpers at the end, which allow for float error and for the two signs of a
 * quaternion.
 */
using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Scenes;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// Used as a distance for vectors but as 1 - |dot| for rotations, so the same number is not
    /// equally strict for both.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private readonly WorldFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void World_values_follow_the_parent_chain_and_write_back_through_it()
    {
        var parent = f.Make("Parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = f.Make("Child", parent: parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        child.Transform.LocalScale = new Vector3(1, 3, 1);

        // Scaled by 2, then turned a quarter about +Y: +X becomes -Z.
        AssertNear(new Vector3(1, 2, 1), child.Transform.Position);
        AssertSameRotation(MathUtil.Euler(0, 180, 0), child.Transform.Rotation);
        // Scales multiply axis by axis: 2 * (1, 3, 1).
        AssertNear(new Vector3(2, 6, 2), child.Transform.LossyScale);
        AssertNear(new Vector3(0, 180, 0), child.Transform.EulerAngles);

        child.Transform.Position = new Vector3(1, 6, 3);
        // The setter goes backwards through the parent: (1, 6, 3) less (1, 2, 3) is (0, 4, 0),
        // undoing the turn about Y leaves that alone, and dividing by 2 gives (0, 2, 0).
        AssertNear(new Vector3(0, 2, 0), child.Transform.LocalPosition);
        child.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        // The world rotation asked for equals the parent's own, so nothing is left for the child
        // to add.
        AssertSameRotation(Quaternion.Identity, child.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_placement_or_the_local_values(bool worldPositionStays)
    {
        var parent = f.Make("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var go = f.Make("Go");
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        go.Transform.LocalRotation = MathUtil.Euler(0, 30, 0);
        go.Transform.LocalScale = new Vector3(4, 4, 4);

        go.Transform.SetParent(parent.Transform, worldPositionStays);

        Assert.Same(parent.Transform, go.Transform.Parent);
        // Only objects without a parent are listed as roots, so gaining one must take the object
        // off the list.
        Assert.DoesNotContain(go, f.World.ActiveScene.RootObjects);
        if (worldPositionStays)
        {
            AssertNear(new Vector3(1, 2, 3), go.Transform.Position);
            AssertSameRotation(MathUtil.Euler(0, 30, 0), go.Transform.Rotation);
            AssertNear(new Vector3(4, 4, 4), go.Transform.LossyScale);
        }
        else
        {
            AssertNear(new Vector3(1, 2, 3), go.Transform.LocalPosition);
            // Local (1, 2, 3) doubles to (2, 4, 6). The quarter turn about Y sends +X to -Z and +Z
            // to +X, giving (6, 4, -2), and the parent's 10 is added to X.
            AssertNear(new Vector3(10 + 6, 4, -2), go.Transform.Position);
            AssertSameRotation(MathUtil.Euler(0, 120, 0), go.Transform.Rotation);
            AssertNear(new Vector3(8, 8, 8), go.Transform.LossyScale);
        }

        go.Transform.SetParent(null, worldPositionStays);
        Assert.Null(go.Transform.Parent);
        // An object that loses its parent joins the end of the root list, after Parent.
        Assert.Equal(go, f.World.ActiveScene.RootObjects[^1]);
    }

    /// <summary>
    /// The single-axis rows fix the signs: positive X tips forward down, positive Y turns forward
    /// to +X, and positive Z lifts right to +Y. The combined rows fix the order.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Axes => new()
    {
        // euler, forward, right, up
        { Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY },
        { new(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY },
        { new(90, 0, 0), -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ },
        { new(0, 0, 90), Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX },
        // Z, then X, then Y: pitch first, then heading.
        { new(90, 90, 0), -Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX },
        // Roll before pitch: right turns up by the roll, then forward by the pitch.
        { new(90, 0, 90), -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Euler_angles_turn_the_axes_z_then_x_then_y(Vector3 euler, Vector3 forward, Vector3 right, Vector3 up)
    {
        var t = f.Make("Go").Transform;
        t.EulerAngles = euler;

        AssertNear(forward, t.Forward);
        AssertNear(right, t.Right);
        AssertNear(up, t.Up);
    }

    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-10, -20, -30, 350, 340, 330)]
    [InlineData(0, 400, 0, 0, 40, 0)]
    [InlineData(45, 180, 270, 45, 180, 270)]
    [InlineData(300, 10, 5, 300, 10, 5)]
    [InlineData(89, 15, 0, 89, 15, 0)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void ToEuler_gives_back_the_angles_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        // Angles come back wrapped, so -10 gives 350 and 400 gives 40. The same three numbers can
        // be expected only because each pitch here lies within 90 degrees of level; 300 counts as
        // -60.
        var angles = MathUtil.ToEuler(MathUtil.Euler(x, y, z));

        AssertNear(new Vector3(ex, ey, ez), angles, 1e-2f);
    }

    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(90, 30, 40)]
    [InlineData(270, 200, 10)]
    [InlineData(-90, 0, 0)]
    [InlineData(120, 50, 60)]
    [InlineData(179, 359, 181)]
    public void ToEuler_round_trips_the_rotation_even_at_gimbal_lock(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);

        var angles = MathUtil.ToEuler(q);

        // Compares rotations, not angles. At a pitch of 90 heading and roll turn about the same
        // line, so many pairs give one rotation, and a pitch of 120 equals one of 60 with heading
        // and roll both turned by 180.
        AssertSameRotation(q, MathUtil.Euler(angles), 1e-3f);
        // An angle that rounds up to 360 has to come back as 0.
        foreach (var a in new[] { angles.X, angles.Y, angles.Z }) Assert.InRange(a, 0f, 360f - 1e-4f);
    }

    [Fact]
    public void Translate_moves_in_own_axes_or_world_axes()
    {
        var parent = f.Make("Parent");
        parent.Transform.LocalScale = new Vector3(5, 5, 5);
        var t = f.Make("Go", parent: parent).Transform;
        t.LocalRotation = MathUtil.Euler(0, 90, 0);

        // Own +Z points along world +X after the quarter turn. The distance is in world units: the
        // parent's scale of 5 does not stretch the step.
        t.Translate(new Vector3(0, 0, 1));
        AssertNear(new Vector3(1, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 1), Space.World);
        AssertNear(new Vector3(1, 0, 1), t.Position);
    }

    [Fact]
    public void Rotate_turns_about_own_or_world_axes()
    {
        var t = f.Make("Go").Transform;
        t.EulerAngles = new Vector3(90, 0, 0);

        // Forward points straight down, along the world axis of this turn, so it stays put while
        // right swings from +X to -Z.
        t.Rotate(new Vector3(0, 90, 0), Space.World);
        AssertNear(-Vector3.UnitY, t.Forward);
        AssertNear(-Vector3.UnitZ, t.Right);

        // Starts again from the same pose, so that the two kinds of turn can be compared.
        t.EulerAngles = new Vector3(90, 0, 0);
        t.Rotate(new Vector3(0, 90, 0));
        // About its own up, which now points along +Z: forward (down) turns to +X.
        AssertNear(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void TransformPoint_and_InverseTransformPoint_round_trip_through_a_deep_hierarchy()
    {
        var a = f.Make("A");
        a.Transform.LocalPosition = new Vector3(3, -1, 2);
        a.Transform.LocalRotation = MathUtil.Euler(10, 70, -20);
        a.Transform.LocalScale = new Vector3(2, 0.5f, 3);
        var b = f.Make("B", parent: a);
        b.Transform.LocalPosition = new Vector3(-4, 1, 0.5f);
        b.Transform.LocalRotation = MathUtil.Euler(-35, 5, 80);
        b.Transform.LocalScale = new Vector3(1.5f, 1.5f, 0.25f);
        var c = f.Make("C", parent: b).Transform;
        c.LocalPosition = new Vector3(0.3f, 0.7f, -2);

        foreach (var p in new[] { Vector3.Zero, new Vector3(1, 2, 3), new Vector3(-7, 0.1f, 4) })
        {
            var world = c.TransformPoint(p);
            // Uneven scales under turned parents skew the space, so a point must go through each
            // level in turn, as the full matrix does; one combined position, rotation and scale
            // could not give this result.
            AssertNear(Vector3.Transform(p, c.LocalToWorld), world);
            // Looser than the check above, because undoing scales as small as 0.25 magnifies
            // rounding error.
            AssertNear(p, c.InverseTransformPoint(world), 1e-3f);
        }
        AssertNear(c.TransformPoint(Vector3.Zero), c.Position);

        var target = new Vector3(5, 5, 5);
        // The setter has to undo both parents to find the local position that lands on the target.
        c.Position = target;
        AssertNear(target, c.Position, 1e-3f);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = f.Make("Go").Transform;
        t.Position = new Vector3(1, 1, 1);

        t.LookAt(new Vector3(1, 1, -9));
        AssertNear(-Vector3.UnitZ, t.Forward);
        AssertNear(Vector3.UnitY, t.Up);

        // The offset from (1, 1, 1) is (3, 4, 0), of length 5, so forward becomes (0.6, 0.8, 0).
        t.LookAt(new Vector3(4, 5, 1));
        AssertNear(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);

        // Straight up is the special case: the direction is parallel to the up axis, which then
        // cannot settle the roll. Only forward is checked.
        t.LookAt(new Vector3(1, 10, 1));
        AssertNear(Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void Parenting_under_itself_or_into_another_world_is_refused_and_changes_nothing()
    {
        var root = f.Make("Root");
        var child = f.Make("Child", parent: root);
        var otherWorld = new World();
        var stranger = new GameObject(otherWorld, "Stranger");
        // Makes the fixture's world current for the rest of the test, whatever creating a second
        // world did to that static.
        World.Current = f.World;

        // A parent below the object, or the object itself, would close a loop in the parent chain.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(child.Transform));
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(root.Transform));
        Assert.Throws<InvalidOperationException>(() => child.Transform.SetParent(stranger.Transform));

        // The refusal has to come before any link is touched: parents, child lists and scene roots
        // are all as they were.
        Assert.Null(root.Transform.Parent);
        Assert.Same(root.Transform, child.Transform.Parent);
        Assert.Equal([child.Transform], root.Transform.Children);
        Assert.Equal([root], f.World.ActiveScene.RootObjects);
        Assert.Empty(stranger.Transform.Children);
    }

    [Fact]
    public void Reparenting_moves_the_object_and_its_children_into_the_new_parent_scene()
    {
        var keeper = f.Make("Keeper");
        // Moves Keeper into the persistent scene, which makes it a parent from a different scene
        // than Go.
        f.World.DontDestroyOnLoad(keeper);
        var go = f.Make("Go");
        var child = f.Make("Child", parent: go);
        // Kept now because go.Scene gives another scene once the object has moved.
        var sceneBefore = go.Scene;

        go.Transform.SetParent(keeper.Transform);

        Assert.True(go.Scene.IsPersistent);
        Assert.True(child.Scene.IsPersistent);
        Assert.True(child.SurvivesSceneLoads);
        Assert.DoesNotContain(go, sceneBefore.RootObjects);

        // Losing the parent does not send the object back: it becomes a root of the scene it is in
        // now.
        go.Transform.SetParent(null);
        Assert.True(go.Scene.IsPersistent);
        Assert.Contains(go, f.World.Scenes.Persistent.RootObjects);
        Assert.DoesNotContain(go, sceneBefore.RootObjects);
    }

    [Fact]
    public void Children_keep_their_order_and_are_found_by_path()
    {
        var root = f.Make("Root");
        var a = f.Make("A", parent: root);
        var b = f.Make("B", parent: root);
        var c = f.Make("C", parent: root);
        var deep = f.Make("Deep", parent: b);

        // A, B, C becomes C, A, B.
        c.Transform.SetAsFirstSibling();
        // Index 5 is past the end and is clamped to the last place, 2, giving C, B, A.
        a.Transform.SetSiblingIndex(5);

        Assert.Equal([c.Transform, b.Transform, a.Transform], root.Transform.Children);
        Assert.Equal(2, a.Transform.SiblingIndex);
        Assert.Same(deep.Transform, root.Transform.Find("B/Deep"));
        // Each part of the path must be a direct child of the one before, so Deep is not found
        // under A although it exists under B.
        Assert.Null(root.Transform.Find("A/Deep"));
        Assert.Equal("Root/B/Deep", deep.GetPath());
        Assert.True(deep.Transform.IsChildOf(root.Transform));
        Assert.False(root.Transform.IsChildOf(deep.Transform));
    }

    // Root: A (child Target, inactive), B (child Mid, child Target), Off (inactive, child Buried), and Root itself named Target.
    // name, include inactive, expected path below Root (null: not found)
    [Theory]
    [InlineData("Target", false, "B/Mid/Target")]
    [InlineData("Target", true, "A/Target")]
    [InlineData("Mid", false, "B/Mid")]
    [InlineData("Buried", false, null)]
    [InlineData("Buried", true, "Off/Buried")]
    [InlineData("Nobody", true, null)]
    public void A_deep_find_takes_the_first_match_below_in_child_order_and_skips_inactive_branches_unless_asked(
        string name, bool includeInactive, string? expected)
    {
        // The root bears the name searched for, to show that the search starts below it.
        var root = f.Make("Target");
        var a = f.Make("A", parent: root);
        // Comes first in child order but is inactive, so it wins only when inactive objects are
        // included.
        f.Make("Target", active: false, parent: a);
        // The inner Make runs first, so B becomes the root's second child, after A.
        var mid = f.Make("Mid", parent: f.Make("B", parent: root));
        f.Make("Target", parent: mid);
        // Buried is not inactive itself; its parent Off is, and that alone hides the whole branch.
        f.Make("Buried", parent: f.Make("Off", active: false, parent: root));

        var found = root.Transform.FindDeep(name, includeInactive);

        // The path is taken relative to the root, which tells apart the several objects named
        // Target.
        Assert.Equal(expected, found == null ? null : found.GameObject.GetPath(root.Transform));
    }

    /// <summary>
    /// Measures the straight distance between the two, not each component. Angles get no
    /// wrap-around here: 359.99 is far from 0.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}.");
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so its
    /// absolute value is 1 for equal rotations.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float tolerance = Tolerance)
    {
        // q and -q are the same rotation.
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        // The default of 1e-4 corresponds to a turn of about 1.6 degrees, and 1e-3 to about 5.
        if (1f - dot > tolerance) Assert.Fail($"Expected rotation {expected}, got {actual}.");
    }
}
