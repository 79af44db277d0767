using System.Numerics;

namespace BrewDash.Platform.Tweens;

/// <summary>
/// A path tween's geometry. Every path type becomes a chain of cubic Bezier segments (a straight segment
/// has its controls at thirds, a Catmull-Rom segment the controls its tangents give), sampled at a number
/// of points per segment. The cumulative arc length at the samples maps distance to curve parameter, so
/// the object moves at an even speed over the whole path instead of slowing where points sit close together.
/// The arrays grow as needed and are kept, so a recycled tween reuses them.
/// </summary>
internal sealed class TweenPath
{
    // Five-point Gauss-Legendre quadrature of the speed: far closer to the arc length than summing chords,
    // which cut every bend short.
    private static readonly float[] GaussNodes = [-0.9061798f, -0.5384693f, 0f, 0.5384693f, 0.9061798f];
    private static readonly float[] GaussWeights = [0.2369269f, 0.4786287f, 0.5688889f, 0.4786287f, 0.2369269f];

    // Room for the paths of the game's course objects (a few points, ten samples a segment) from the start:
    // a slot's arrays would otherwise grow the first time it carries such a path, in play.
    private const int PointCapacity = 8;
    private const int ResolutionCapacity = 10;

    // Explicit, so the tables above are made with the first slot rather than at the first path laid out in play.
    static TweenPath()
    {
    }

    private Vector3[] points = new Vector3[PointCapacity];
    private int pointCount;
    private Vector3[] controls = new Vector3[PointCapacity * 3 + 1];
    private int segmentCount;
    private double[] distances = new double[PointCapacity * ResolutionCapacity + 1];
    private int sampleCount = 1;
    private int samplesPerSegment = 1;

    /// <summary>Length of the whole path, measured along the samples.</summary>
    public double Length { get; private set; }

    /// <summary>The start (waypoint 0) and the end of every segment.</summary>
    public int WaypointCount => segmentCount + 1;

    public Vector3 StartPoint => controls[0];

    public Vector3 EndPoint => controls[segmentCount * 3];

    /// <summary>Keep a copy of the caller's points: callers rebuild their arrays for the next path.</summary>
    public void SetPoints(Vector3[] source)
    {
        Grow(ref points, source.Length);
        Array.Copy(source, points, source.Length);
        pointCount = source.Length;
    }

    /// <summary>Lay the path out from <paramref name="start"/>; relative points are offsets from it.</summary>
    public void Build(Vector3 start, PathType type, int resolution, bool relative)
    {
        var offset = relative ? start : Vector3.Zero;
        resolution = Math.Max(1, resolution);
        switch (type)
        {
            case PathType.CatmullRom:
                segmentCount = pointCount;
                samplesPerSegment = resolution;
                Grow(ref controls, segmentCount * 3 + 1);
                for (var i = 0; i < segmentCount; i++)
                {
                    var p1 = Node(i, start, offset);
                    var p2 = Node(i + 1, start, offset);
                    // Past either end, mirror the neighbour so the curve leaves and arrives along its chord.
                    var p0 = i > 0 ? Node(i - 1, start, offset) : 2f * p1 - p2;
                    var p3 = i + 2 <= pointCount ? Node(i + 2, start, offset) : 2f * p2 - p1;
                    SetCatmullRom(i, p0, p1, p2, p3);
                }
                break;
            case PathType.CubicBezier:
                segmentCount = pointCount / 3 + (pointCount % 3 == 0 ? 0 : 1);
                samplesPerSegment = resolution;
                Grow(ref controls, segmentCount * 3 + 1);
                var anchor = start;
                for (int i = 0, p = 0; i < segmentCount; i++, p += 3)
                {
                    var left = pointCount - p;
                    if (left >= 3)
                    {
                        SetSegment(i, anchor, points[p] + offset, points[p + 1] + offset, points[p + 2] + offset);
                    }
                    else if (left == 2)
                    {
                        // A quadratic segment written as a cubic.
                        var c = points[p] + offset;
                        var end = points[p + 1] + offset;
                        SetSegment(i, anchor, anchor + (c - anchor) * (2f / 3f), end + (c - end) * (2f / 3f), end);
                    }
                    else
                    {
                        SetLine(i, anchor, points[p] + offset);
                    }
                    anchor = controls[i * 3 + 3];
                }
                break;
            default:
                // Straight segments are exact at one sample each.
                segmentCount = pointCount;
                samplesPerSegment = 1;
                Grow(ref controls, segmentCount * 3 + 1);
                for (var i = 0; i < segmentCount; i++) SetLine(i, Node(i, start, offset), Node(i + 1, start, offset));
                break;
        }
        controls[0] = start;
        Sample();
    }

    /// <summary>Distance along the path at which waypoint <paramref name="index"/> lies.</summary>
    public double WaypointDistance(int index) => distances[index * samplesPerSegment];

    /// <summary>The point at <paramref name="distance"/> along the path, and the direction of the path there (not normalised, zero where it has none).</summary>
    public Vector3 Evaluate(double distance, out Vector3 tangent)
    {
        if (segmentCount == 0)
        {
            tangent = Vector3.Zero;
            return controls[0];
        }

        // The last sample interval that starts at or before the distance; equal distances (zero-length
        // segments) are skipped forwards, so the direction comes from where the path goes next.
        int lo = 0, hi = sampleCount - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (distances[mid] <= distance) lo = mid;
            else hi = mid - 1;
        }
        var span = distances[lo + 1] - distances[lo];
        var f = span > 0 ? Math.Clamp((distance - distances[lo]) / span, 0, 1) : 0;
        if (distance >= Length)
        {
            // At the very end, take the direction from the last segment that has any length.
            while (lo > 0 && distances[lo + 1] <= distances[lo]) lo--;
            f = 1;
        }

        var segment = lo / samplesPerSegment;
        var u = ParameterAt(segment, lo - segment * samplesPerSegment, distance - distances[lo], f);
        tangent = Derivative(segment, u);
        if (tangent.LengthSquared() < 1e-12f) tangent = controls[segment * 3 + 3] - controls[segment * 3];

        if (distance <= 0) return controls[0];
        if (distance >= Length) return EndPoint;
        return Point(segment, u);
    }

    private Vector3 Node(int index, Vector3 start, Vector3 offset) => index == 0 ? start : points[index - 1] + offset;

    private void SetSegment(int segment, Vector3 a, Vector3 c1, Vector3 c2, Vector3 b)
    {
        var i = segment * 3;
        controls[i] = a;
        controls[i + 1] = c1;
        controls[i + 2] = c2;
        controls[i + 3] = b;
    }

    /// <summary>
    /// The centripetal form (knots spaced by the square root of the chord lengths): unevenly spaced points,
    /// as designers place them, give no loops or overshoot, which the uniform form makes around a short hop.
    /// </summary>
    private void SetCatmullRom(int segment, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var d1 = MathF.Sqrt(Vector3.Distance(p1, p2));
        if (d1 < 1e-4f)
        {
            SetLine(segment, p1, p2);
            return;
        }
        var d0 = MathF.Sqrt(Vector3.Distance(p0, p1));
        var d2 = MathF.Sqrt(Vector3.Distance(p2, p3));
        if (d0 < 1e-4f) d0 = d1;
        if (d2 < 1e-4f) d2 = d1;
        // Tangents at p1 and p2 over this segment's own knot interval.
        var m1 = ((p1 - p0) / d0 - (p2 - p0) / (d0 + d1) + (p2 - p1) / d1) * d1;
        var m2 = ((p2 - p1) / d1 - (p3 - p1) / (d1 + d2) + (p3 - p2) / d2) * d1;
        SetSegment(segment, p1, p1 + m1 / 3f, p2 - m2 / 3f, p2);
    }

    private void SetLine(int segment, Vector3 a, Vector3 b) =>
        SetSegment(segment, a, a + (b - a) / 3f, a + (b - a) * (2f / 3f), b);

    private void Sample()
    {
        sampleCount = segmentCount * samplesPerSegment + 1;
        Grow(ref distances, sampleCount);
        distances[0] = 0;
        var total = 0.0;
        for (var s = 0; s < segmentCount; s++)
        {
            for (var j = 0; j < samplesPerSegment; j++)
            {
                total += ArcLength(s, (float)j / samplesPerSegment, (float)(j + 1) / samplesPerSegment);
                distances[s * samplesPerSegment + j + 1] = total;
            }
        }
        Length = total;
    }

    /// <summary>
    /// Curve parameter at <paramref name="along"/> past the start of sample interval <paramref name="sample"/>:
    /// a straight guess from the interval's ends, corrected by one Newton step on the true arc length, so the
    /// speed stays even inside an interval too.
    /// </summary>
    private float ParameterAt(int segment, int sample, double along, double f)
    {
        var u0 = (float)sample / samplesPerSegment;
        var u1 = (float)(sample + 1) / samplesPerSegment;
        var u = u0 + (u1 - u0) * (float)f;
        if (f <= 0 || f >= 1) return u;
        var speed = Derivative(segment, u).Length();
        if (speed < 1e-6f) return u;
        var error = along - ArcLength(segment, u0, u);
        return Math.Clamp(u + (float)(error / speed), u0, u1);
    }

    private double ArcLength(int segment, float a, float b)
    {
        var half = (b - a) / 2f;
        var mid = (a + b) / 2f;
        var sum = 0.0;
        for (var i = 0; i < GaussNodes.Length; i++) sum += GaussWeights[i] * Derivative(segment, mid + half * GaussNodes[i]).Length();
        return sum * half;
    }

    private Vector3 Point(int segment, float u)
    {
        var i = segment * 3;
        var v = 1f - u;
        return v * v * v * controls[i] + 3f * v * v * u * controls[i + 1] + 3f * v * u * u * controls[i + 2] +
               u * u * u * controls[i + 3];
    }

    private Vector3 Derivative(int segment, float u)
    {
        var i = segment * 3;
        var v = 1f - u;
        return 3f * (v * v * (controls[i + 1] - controls[i]) + 2f * v * u * (controls[i + 2] - controls[i + 1]) +
                     u * u * (controls[i + 3] - controls[i + 2]));
    }

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) array = new T[Math.Max(size, array.Length * 2)];
    }
}
