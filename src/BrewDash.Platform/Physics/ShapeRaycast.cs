/*
 * Finds where a ray first enters a placed shape, giving the distance along the ray and the surface
 * normal there. Cast sends boxes to a slab test in the box's own axes, and spheres and capsules to
 * Rounded, which tests the capsule's side and then its end spheres through SphereCap. Those tests
 * share one running best distance and normal, so the nearest entry wins whatever the order. No
 * state is kept between calls.
 */
using System.Numerics;

namespace BrewDash.Platform.Physics;

/// <summary>
/// Ray against one placed shape. The direction is a unit vector. A ray that starts inside (or on) a
/// shape does not hit it, so a ray cast from inside the caster's own collider finds what lies beyond.
/// </summary>
internal static class ShapeRaycast
{
    /// <summary>
    /// A hit exactly at maxDistance counts; on a miss distance is 0 and normal is the zero vector,
    /// so check the result first.
    /// </summary>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        return shape.Kind == ShapeKind.Box
            ? Box(shape, origin, dir, maxDistance, out distance, out normal)
            : Rounded(shape, origin, dir, maxDistance, out distance, out normal);
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = Narrowphase.ToLocal(origin - box.Center, box);
        var d = Narrowphase.ToLocal(dir, box);
        var h = box.HalfExtents;
        // The ray is inside the box only while it is between all three pairs of faces, so the
        // latest entry and earliest exit bound the hit.
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Narrowphase.Get(o, i);
            var di = Narrowphase.Get(d, i);
            var hi = Narrowphase.Get(h, i);
            // A ray parallel to this pair of faces never crosses them: it misses if it starts
            // outside them, otherwise the axis sets no limit. This also avoids dividing by almost
            // zero.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var inv = 1f / di;
            // With hi = 1, oi = -3 and di = 1, t0 is 2 and t1 is 4; the ray enters through the
            // negative face, so sign is -1.
            var t0 = (-hi - oi) * inv;
            var t1 = (hi - oi) * inv;
            // Entering through the face whose outward normal faces against the ray.
            var sign = di > 0f ? -1f : 1f;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > tEnter)
            {
                tEnter = t0;
                enterAxis = i;
                enterSign = sign;
            }
            if (t1 < tExit) tExit = t1;
            if (tEnter > tExit) return false;
        }
        // tEnter <= 0 means the origin is inside or on the box.
        if (enterAxis < 0 || tEnter <= 0f || tEnter > maxDistance) return false;
        distance = tEnter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    private static bool Rounded(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var r = s.Radius;
        var axis = s.P1 - s.P0;
        var length = axis.Length();

        // Inside (or on) the shape: no hit.
        Narrowphase.ClosestPointsOfSegments(origin, origin, s.P0, s.P1, out _, out var nearest);
        if ((origin - nearest).LengthSquared() <= r * r) return false;

        var best = float.PositiveInfinity;
        var bestNormal = default(Vector3);
        if (length > 1e-6f)
        {
            var u = axis / length;
            var m = origin - s.P0;
            // Dropping the parts along the axis turns the side test into a ray against a circle of
            // radius r; a near zero means the ray runs along the axis and can only enter through
            // an end.
            var dPerp = dir - u * Vector3.Dot(dir, u);
            var mPerp = m - u * Vector3.Dot(m, u);
            var a = dPerp.LengthSquared();
            if (a > 1e-12f)
            {
                var b = Vector3.Dot(mPerp, dPerp);
                var c = mPerp.LengthSquared() - r * r;
                var disc = b * b - a * c;
                if (disc >= 0f)
                {
                    // b is half the usual linear term, so no factors of 2 or 4 appear; the smaller
                    // root is the entry.
                    var t = (-b - MathF.Sqrt(disc)) / a;
                    var along = Vector3.Dot(m + dir * t, u);
                    // The quadratic describes an endless cylinder, so entries beyond the segment's
                    // ends are left to the end spheres.
                    if (t >= 0f && along >= 0f && along <= length)
                    {
                        best = t;
                        var p = origin + dir * t;
                        bestNormal = (p - (s.P0 + u * along)) / r;
                    }
                }
            }
            SphereCap(s.P1, r, origin, dir, ref best, ref bestNormal);
        }
        SphereCap(s.P0, r, origin, dir, ref best, ref bestNormal);
        if (best > maxDistance) return false;
        distance = best;
        normal = Vector3.Normalize(bestNormal);
        return true;
    }

    private static void SphereCap(Vector3 center, float r, Vector3 origin, Vector3 dir, ref float best, ref Vector3 bestNormal)
    {
        var m = origin - center;
        var b = Vector3.Dot(m, dir);
        var c = m.LengthSquared() - r * r;
        // Starting outside and heading away cannot hit.
        if (c > 0f && b > 0f) return;
        var disc = b * b - c;
        if (disc < 0f) return;
        // As dir has unit length the squared term is 1: a centre 5 ahead with r = 1 gives b = -5,
        // c = 24, disc = 1 and t = 4.
        var t = -b - MathF.Sqrt(disc);
        if (t < 0f || t >= best) return;
        best = t;
        bestNormal = (origin + dir * t - center) / r;
    }
}
