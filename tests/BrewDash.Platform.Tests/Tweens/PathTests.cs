/*
 * Checks movement along paths: straight, Catmull-Rom and cubic Bezier, with looping, facing and
 * waypoint reports. The object's position when the tween starts counts as waypoint 0, so the first
 * given point of a straight path is waypoint 1. Time advances 60 frames to the second through
 * w.Step. Trace records the position at each frame, and DistanceToPolyline measures how far a
 * point lies from such a trace, which lets the tests judge a curve's shape without repeating its
 * formula.
 */
using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Platform.Tests.Tweens;

public class PathTests : IDisposable
{
    private readonly TweenWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Returns frames + 1 positions. Index 0 is the place before the first step, so index i is the
    /// place after i steps.
    /// </summary>
    private List<Vector3> Trace(Transform t, int frames)
    {
        var positions = new List<Vector3> { t.Position };
        for (var i = 0; i < frames; i++)
        {
            w.Step();
            positions.Add(t.Position);
        }
        return positions;
    }

    /// <summary>
    /// Takes the nearest point on each segment by projecting p onto it, held within the segment's
    /// ends, and keeps the smallest distance. A line of fewer than two points has no segments and
    /// gives float.MaxValue.
    /// </summary>
    private static float DistanceToPolyline(Vector3 p, List<Vector3> line)
    {
        var best = float.MaxValue;
        for (var i = 1; i < line.Count; i++)
        {
            var a = line[i - 1];
            var ab = line[i] - a;
            var len2 = ab.LengthSquared();
            // A segment of no length, as when the object stood still for a frame, would divide by
            // zero, so its start point is used.
            var u = len2 > 0 ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector3.Distance(p, a + ab * u));
        }
        return best;
    }

    [Fact]
    public void Linear_path_reaches_every_waypoint_in_order_at_an_even_speed()
    {
        // Segments of 1.25, 2.5 and 2.25: 6 units in 60 frames, 0.1 a frame.
        var t = w.Make();
        var reached = new List<(int Index, int Frame)>();
        t.TweenPath([new(1.25f, 0f, 0f), new(1.25f, 0f, 2.5f), new(3.5f, 0f, 2.5f)], 1f).SetEase(Ease.Linear)
            .OnWaypointChange(i => reached.Add((i, w.Frame)));

        w.Step(30);
        Near.Equal(new Vector3(1.25f, 0f, 1.75f), t.Position);
        w.Step(30);
        // At 0.1 a frame the corners at 1.25 and 3.75 units fall at 12.5 and 37.5 frames, and are
        // reported on the first frame past them: 13 and 38.
        Assert.Equal([(0, 1), (1, 13), (2, 38), (3, 60)], reached);
        Assert.Equal(new Vector3(3.5f, 0f, 2.5f), t.Position);
    }

    [Fact]
    public void The_path_starts_where_the_object_is_when_the_tween_starts()
    {
        var t = w.Make(new Vector3(0f, 0f, -4f));
        t.TweenPath([new(0f, 0f, 4f)], 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        w.Step(10);
        t.Position = new Vector3(0f, 0f, 2f);
        w.Step(50);
        // The delay ends at frame 30, after the object was moved to z = 2. Halfway from 2 to 4 is
        // 3; a start stored when the tween was made would give 0.
        Near.Equal(new Vector3(0f, 0f, 3f), t.Position);
    }

    [Fact]
    public void Catmull_rom_passes_through_every_point_on_a_curve()
    {
        Vector3[] points = [new(2f, 0f, 1f), new(4f, 0f, -1f), new(6f, 0f, 0f), new(6f, 2f, 3f)];
        var t = w.Make();
        var reachedAt = new List<Vector3>();
        t.TweenPath(points, 2f, PathType.CatmullRom).SetEase(Ease.Linear).OnWaypointChange(_ => reachedAt.Add(t.Position));
        var trace = Trace(t, 120);

        foreach (var p in points) Assert.True(DistanceToPolyline(p, trace) < 0.01f, $"the path misses {p}");
        Assert.Equal(points[^1], t.Position);
        // The start and the four points.
        Assert.Equal(5, reachedAt.Count);
        // It bends: the middle of the first stretch is off the straight line from the start to the first point.
        var straight = new List<Vector3> { Vector3.Zero, points[0] };
        Assert.True(DistanceToPolyline(trace[10], straight) > 0.05f);
    }

    [Theory]
    [InlineData(PathType.Linear, 1)]
    [InlineData(PathType.CatmullRom, 10)]
    [InlineData(PathType.CubicBezier, 10)]
    public void Speed_is_even_over_short_and_long_segments(PathType type, int resolution)
    {
        // A short hop and a long stretch: spaced by curve parameter, the short one would be crawled.
        Vector3[] points = [new(0.5f, 0f, 0.5f), new(1f, 0f, 1f), new(8f, 0f, 2f), new(9f, 0f, 9f), new(10f, 0f, 9.5f), new(16f, 0f, 10f)];
        var t = w.Make();
        // Frame numbers match the indexes of the trace because this world has not been stepped
        // before Trace runs.
        var cornerFrames = new HashSet<int>();
        t.TweenPath(points, 2f, type, PathMode.Ignore, resolution).SetEase(Ease.Linear).OnWaypointChange(_ => cornerFrames.Add(w.Frame));
        var trace = Trace(t, 120);
        float min = float.MaxValue, max = 0f;
        for (var i = 1; i < trace.Count; i++)
        {
            // A frame's straight step cuts across a corner, so frames that pass a waypoint are left out.
            if (cornerFrames.Contains(i)) continue;
            var step = Vector3.Distance(trace[i - 1], trace[i]);
            min = MathF.Min(min, step);
            max = MathF.Max(max, step);
        }
        // The longest step may exceed the shortest by no more than 2 percent over the whole path.
        Assert.True(max < min * 1.02f, $"frame steps range from {min} to {max}");
    }

    [Theory]
    [InlineData(3, new[] { 0, 1 })]
    [InlineData(4, new[] { 0, 1, 2 })]
    [InlineData(5, new[] { 0, 1, 2 })]
    [InlineData(6, new[] { 0, 1, 2 })]
    public void Cubic_bezier_reads_control_control_end_and_finishes_on_the_last_point(int count, int[] waypoints)
    {
        // Points are read in threes: two controls, then an end point. With 4 or 5 points the
        // incomplete second group still forms a segment that ends on the last point, so waypoint 2
        // is reported.
        Vector3[] all = [new(0f, 2f, 0f), new(4f, 2f, 0f), new(4f, 0f, 0f), new(6f, 1f, 0f), new(8f, 0f, 0f), new(8f, 0f, 3f)];
        var points = all[..count];
        var t = w.Make();
        var reached = new List<int>();
        t.TweenPath(points, 1f, PathType.CubicBezier).SetEase(Ease.Linear).OnWaypointChange(reached.Add);
        var trace = Trace(t, 60);
        Assert.Equal(points[^1], t.Position);
        Assert.Equal(waypoints, reached);
        // The first segment is symmetric, so it is half done at (2, 1.5, 0), pulled up by its controls.
        Assert.True(DistanceToPolyline(new Vector3(2f, 1.5f, 0f), trace) < 0.01f);
    }

    /// <summary>
    /// A yoyo reports the turning point once, while a restart reports the start again on each pass.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, new[] { 0, 1, 2, 0, 1, 2 })]
    [InlineData(LoopType.Yoyo, 2, new[] { 0, 1, 2, 1, 0 })]
    [InlineData(LoopType.Yoyo, 3, new[] { 0, 1, 2, 1, 0, 1, 2 })]
    public void Looping_paths_report_waypoints_in_travel_order(LoopType type, int loops, int[] expected)
    {
        var t = w.Make();
        var reached = new List<int>();
        t.TweenPath([new(1f, 0f, 0f), new(1f, 0f, 1f)], 0.5f).SetLoops(loops, type).OnWaypointChange(reached.Add);
        w.Step(30 * loops + 5);
        Assert.Equal(expected, reached);
    }

    [Fact]
    public void Endless_patrol_restarts_from_the_first_point_each_loop()
    {
        var t = w.Make(new Vector3(0f, 5f, 0f));
        var reached = new List<int>();
        t.TweenPath([new(2f, 5f, 0f), new(2f, 5f, 2f), new(0f, 5f, 2f)], 0.6f).SetEase(Ease.OutQuad).SetLoops(-1)
            .OnWaypointChange(reached.Add);
        // A loop lasts 0.6 s, or 36 frames. The one frame after three loops brings the final 0 in
        // the list.
        w.Step(36 * 3 + 1);
        Assert.Equal([0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3, 0], reached);
        // Back near the start, heading for the first point again.
        Assert.Equal(0f, t.Position.Z);
        // One frame into OutQuad is 1 - (35/36)^2, about 0.055 of the 6 unit path, so x is near
        // 0.33.
        Assert.InRange(t.Position.X, 0.01f, 0.5f);
    }

    [Fact]
    public void Points_reached_in_one_frame_are_all_reported_and_coincident_ones_too()
    {
        var t = w.Make();
        var reached = new List<int>();
        // The first point is where the object already is.
        t.TweenPath([Vector3.Zero, new(0.01f, 0f, 0f), new(0.02f, 0f, 0f), new(5f, 0f, 0f)], 1f).SetEase(Ease.Linear)
            .OnWaypointChange(reached.Add);
        // The first frame covers about 0.083 units, past the points at 0.01 and 0.02. Waypoints 0
        // and 1 lie on the same spot and are still reported separately.
        w.Step();
        Assert.Equal([0, 1, 2, 3], reached);
        w.Step(59);
        Assert.Equal([0, 1, 2, 3, 4], reached);
    }

    /// <summary>
    /// Full3D turns forward along the path. TopDown2D drops the height, so (3, 4) over 5 gives 0.6
    /// and 0.8. Sidescroller2D keeps forward on Z and points right along the path. Ignore leaves
    /// the rotation alone.
    /// </summary>
    public static TheoryData<PathMode, Vector3, Vector3, Vector3> Orientations() => new()
    {
        // mode, the one point of the path, expected forward, expected right
        { PathMode.Full3D, new(3f, 5f, 4f), Vector3.Normalize(new(3f, 5f, 4f)), Vector3.Normalize(new(4f, 0f, -3f)) },
        { PathMode.TopDown2D, new(3f, 5f, 4f), new(0.6f, 0f, 0.8f), new(0.8f, 0f, -0.6f) },
        { PathMode.Sidescroller2D, new(3f, 4f, 5f), Vector3.UnitZ, new(0.6f, 0.8f, 0f) },
        { PathMode.Ignore, new(3f, 4f, 5f), Vector3.Normalize(new(1f, 0f, 1f)), Vector3.Normalize(new(1f, 0f, -1f)) },
    };

    [Theory]
    [MemberData(nameof(Orientations))]
    public void Orientation_modes(PathMode mode, Vector3 point, Vector3 forward, Vector3 right)
    {
        var t = w.Make();
        // Starts turned by 45 degrees, so a mode that fails to set the rotation, or Ignore wrongly
        // changing it, is noticed.
        t.Rotation = MathUtil.Euler(0f, 45f, 0f);
        t.TweenPath([point], 1f, PathType.Linear, mode).SetEase(Ease.Linear);
        w.Step(30);
        Near.Equal(forward, t.Forward);
        Near.Equal(right, t.Right);
    }

    [Fact]
    public void Full_3d_faces_the_way_it_travels_on_the_way_back_of_a_yoyo()
    {
        var t = w.Make();
        t.TweenPath([new(0f, 0f, 4f), new(4f, 0f, 4f)], 1f, PathType.CatmullRom, PathMode.Full3D).SetLoops(2, LoopType.Yoyo)
            .SetEase(Ease.Linear);
        w.Step(15);
        Assert.True(t.Forward.Z > 0.5f);
        // Frame 105 is a quarter of a second before the end of the way back: the same spot as at
        // frame 15, passed in the other direction.
        w.Step(90);
        Assert.True(t.Forward.Z < -0.5f, $"forward {t.Forward} on the way back");
    }

    [Fact]
    public void Local_and_relative_paths()
    {
        var parent = w.Make(new Vector3(100f, 0f, 0f));
        parent.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var local = w.Make(new Vector3(1f, 0f, 0f), parent);
        local.TweenLocalPath([new(1f, 0f, 3f)], 1f, PathType.Linear, PathMode.Full3D);
        var relative = w.Make(new Vector3(5f, 5f, 5f));
        relative.TweenPath([new(1f, 0f, 0f), new(1f, 2f, 0f)], 1f).SetRelative();
        w.Step(60);
        Assert.Equal(new Vector3(1f, 0f, 3f), local.LocalPosition);
        Near.Equal(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, local.LocalRotation));
        // The parent's quarter turn maps local Z to world X and local X to world -Z, so local (1,
        // 0, 3) lands at (100 + 3, 0, -1).
        Near.Equal(new Vector3(103f, 0f, -1f), local.Position);
        // Relative points are all offsets from the start, not from the point before: (5, 5, 5) +
        // (1, 2, 0). Adding them up would end at x = 7.
        Assert.Equal(new Vector3(6f, 7f, 5f), relative.Position);
    }

    [Fact]
    public void The_callers_point_array_can_be_reused_at_once()
    {
        var t = w.Make();
        var path = new[] { new Vector3(2f, 0f, 0f) };
        t.TweenPath(path, 1f);
        // Changed before the first step, so the path must have taken its own copy of the points
        // during the TweenPath call.
        path[0] = new Vector3(-9f, -9f, -9f);
        w.Step(60);
        Assert.Equal(new Vector3(2f, 0f, 0f), t.Position);
    }
}
