using System.Numerics;

namespace BrewDash.Platform.Physics;

/// <summary>
/// Exact overlap tests between placed shapes. Boxes against boxes use the separating-axis test over
/// the 15 axes of two oriented boxes. Spheres and capsules are segments swept by a radius, so every
/// rounded pair reduces to the closest points of two segments, and every rounded shape against a box
/// to the closest point of a segment to the box (found exactly from the piecewise-quadratic distance).
/// Touching without overlap does not count.
/// <para>
/// The normal that comes back points from <c>b</c> towards <c>a</c>: moving <c>a</c> by normal × depth
/// separates the pair. It is the least-penetration direction for boxes and for a segment that enters
/// a box; for shallow rounded contacts it is the exact direction between the closest points.
/// </para>
/// </summary>
internal static class Narrowphase
{
    private const float ParallelEpsilon = 1e-6f;
    private const float ZeroDistanceSquared = 1e-12f;

    // An edge-edge axis must beat the best face axis by this much, so nearly flat contacts
    // (a box lying on the road) keep a face normal despite rounding.
    private const float EdgeAxisBias = 1e-4f;

    public static bool Overlaps(in WorldShape a, in WorldShape b) => Collide(a, b, out _, out _);

    public static bool Collide(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Box)
        {
            if (b.Kind == ShapeKind.Box) return BoxBox(a, b, out normal, out depth);
            var hit = RoundedBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return b.Kind == ShapeKind.Box
            ? RoundedBox(a, b, out normal, out depth)
            : RoundedRounded(a, b, out normal, out depth);
    }

    private static bool RoundedRounded(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        ClosestPointsOfSegments(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var d = ca - cb;
        var distSq = d.LengthSquared();
        var radii = a.Radius + b.Radius;
        if (distSq >= radii * radii)
        {
            normal = default;
            depth = 0f;
            return false;
        }
        if (distSq > ZeroDistanceSquared)
        {
            var dist = MathF.Sqrt(distSq);
            normal = d / dist;
            depth = radii - dist;
        }
        else
        {
            // The segments meet: any direction across both is as good as another.
            normal = AnyPerpendicular(a.P1 - a.P0, b.P1 - b.P0);
            depth = radii;
        }
        return true;
    }

    private static bool RoundedBox(in WorldShape r, in WorldShape box, out Vector3 normal, out float depth)
    {
        var h = box.HalfExtents;
        var o = ToLocal(r.P0 - box.Center, box);
        var d = ToLocal(r.P1 - r.P0, box);
        var t = ClosestParameterToBox(o, d, h, out var distSq);
        if (distSq > ZeroDistanceSquared)
        {
            if (distSq >= r.Radius * r.Radius)
            {
                normal = default;
                depth = 0f;
                return false;
            }
            var p = o + d * t;
            var local = p - Vector3.Clamp(p, -h, h);
            var dist = MathF.Sqrt(distSq);
            normal = ToWorld(local, box) / dist;
            depth = r.Radius - dist;
            return true;
        }

        // The segment reaches into the box: push out along the box face that needs the least travel.
        var c = o + d * 0.5f;
        var half = Vector3.Abs(d * 0.5f);
        depth = float.MaxValue;
        normal = box.AxisY;
        for (var i = 0; i < 3; i++)
        {
            var ci = Get(c, i);
            var pen = Get(h, i) + Get(half, i) + r.Radius - MathF.Abs(ci);
            if (pen < depth)
            {
                depth = pen;
                normal = ci < 0f ? -box.Axis(i) : box.Axis(i);
            }
        }
        return true;
    }

    /// <summary>
    /// The parameter in [0, 1] of the point of segment o + d·t (box-local) nearest to the box of half
    /// extents h. Along the segment each axis's excess over the box is linear between the points where
    /// it crosses a face, so the squared distance is a quadratic on each piece: minimise piece by piece.
    /// </summary>
    internal static float ClosestParameterToBox(Vector3 o, Vector3 d, Vector3 h, out float distSq)
    {
        Span<float> cuts = stackalloc float[8];
        var n = 0;
        cuts[n++] = 0f;
        cuts[n++] = 1f;
        for (var i = 0; i < 3; i++)
        {
            var di = Get(d, i);
            if (MathF.Abs(di) < 1e-12f) continue;
            var oi = Get(o, i);
            var hi = Get(h, i);
            var t0 = (-hi - oi) / di;
            var t1 = (hi - oi) / di;
            if (t0 > 0f && t0 < 1f) cuts[n++] = t0;
            if (t1 > 0f && t1 < 1f) cuts[n++] = t1;
        }
        for (var i = 1; i < n; i++)
        {
            var v = cuts[i];
            var j = i - 1;
            while (j >= 0 && cuts[j] > v)
            {
                cuts[j + 1] = cuts[j];
                j--;
            }
            cuts[j + 1] = v;
        }

        var bestT = 0f;
        distSq = float.MaxValue;
        for (var k = 0; k + 1 < n; k++)
        {
            var a = cuts[k];
            var b = cuts[k + 1];
            var mid = (a + b) * 0.5f;
            float num = 0f, den = 0f;
            for (var i = 0; i < 3; i++)
            {
                var oi = Get(o, i);
                var di = Get(d, i);
                var hi = Get(h, i);
                var x = oi + di * mid;
                float bound;
                if (x > hi) bound = hi;
                else if (x < -hi) bound = -hi;
                else continue;
                num += di * (oi - bound);
                den += di * di;
            }
            var t = den > 1e-20f ? Math.Clamp(-num / den, a, b) : a;
            var f = DistanceSquaredToBox(o + d * t, h);
            if (f < distSq)
            {
                distSq = f;
                bestT = t;
            }
        }
        return bestT;
    }

    private static float DistanceSquaredToBox(Vector3 p, Vector3 h) => (p - Vector3.Clamp(p, -h, h)).LengthSquared();

    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = 0f;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (var j = 0; j < 3; j++)
            {
                var v = Vector3.Dot(ai, b.Axis(j));
                r[i * 3 + j] = v;
                absR[i * 3 + j] = MathF.Abs(v) + ParallelEpsilon;
            }
        }
        var tw = b.Center - a.Center;
        var t = new Vector3(Vector3.Dot(tw, a.AxisX), Vector3.Dot(tw, a.AxisY), Vector3.Dot(tw, a.AxisZ));
        var ae = a.HalfExtents;
        var be = b.HalfExtents;
        var best = float.MaxValue;
        var bestNormal = Vector3.UnitY;

        // Faces of a.
        for (var i = 0; i < 3; i++)
        {
            var ra = Get(ae, i);
            var rb = be.X * absR[i * 3] + be.Y * absR[i * 3 + 1] + be.Z * absR[i * 3 + 2];
            var ti = Get(t, i);
            var pen = ra + rb - MathF.Abs(ti);
            if (pen <= 0f) return false;
            if (pen < best)
            {
                best = pen;
                bestNormal = ti > 0f ? -a.Axis(i) : a.Axis(i);
            }
        }

        // Faces of b.
        for (var j = 0; j < 3; j++)
        {
            var ra = ae.X * absR[j] + ae.Y * absR[3 + j] + ae.Z * absR[6 + j];
            var rb = Get(be, j);
            var tj = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            var pen = ra + rb - MathF.Abs(tj);
            if (pen <= 0f) return false;
            if (pen < best)
            {
                best = pen;
                bestNormal = tj > 0f ? -b.Axis(j) : b.Axis(j);
            }
        }

        // Edge pairs: axis a_i × b_j.
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = Get(ae, i1) * absR[i2 * 3 + j] + Get(ae, i2) * absR[i1 * 3 + j];
                var rb = Get(be, j1) * absR[i * 3 + j2] + Get(be, j2) * absR[i * 3 + j1];
                var dist = Get(t, i2) * r[i1 * 3 + j] - Get(t, i1) * r[i2 * 3 + j];
                var pen = ra + rb - MathF.Abs(dist);
                if (pen <= 0f) return false;
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len = axis.Length();
                if (len < 1e-3f) continue; // near-parallel edges: the face axes already decide
                pen /= len;
                if (pen < best - EdgeAxisBias)
                {
                    best = pen;
                    bestNormal = dist > 0f ? -axis / len : axis / len;
                }
            }
        }

        normal = bestNormal;
        depth = best;
        return true;
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2 (either may be a point).</summary>
    internal static void ClosestPointsOfSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            s = t = 0f;
        }
        else if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > 1e-12f * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    internal static Vector3 ToLocal(Vector3 v, in WorldShape box) =>
        new(Vector3.Dot(v, box.AxisX), Vector3.Dot(v, box.AxisY), Vector3.Dot(v, box.AxisZ));

    internal static Vector3 ToWorld(Vector3 v, in WorldShape box) => box.AxisX * v.X + box.AxisY * v.Y + box.AxisZ * v.Z;

    internal static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static Vector3 AnyPerpendicular(Vector3 u, Vector3 v)
    {
        var c = Vector3.Cross(u, v);
        if (c.LengthSquared() > 1e-12f) return Vector3.Normalize(c);
        if (u.LengthSquared() < 1e-12f) u = v;
        if (u.LengthSquared() < 1e-12f) return Vector3.UnitY;
        c = Vector3.Cross(u, MathF.Abs(u.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Normalize(c);
    }
}
