using System.Numerics;
using BrewDash.Platform.UI;

namespace BrewDash.Platform.Raylib.UI;

/// <summary>
/// Builds the outline of an image as a triangle fan round a centre, in a local drawing space with +y down:
/// a rectangle with optional rounded corners, cut to a horizontal or vertical band or swept radially for a
/// partial fill. The outline of a whole or banded shape is closed and convex; a radial sweep is open (its
/// two straight edges meet at the centre). Buffers are reused, so building a shape allocates nothing once
/// they have grown to the largest shape seen.
/// </summary>
internal sealed class ShapeBuilder
{
    private Vector2[] points = new Vector2[96];
    private Vector2[] scratch = new Vector2[96];
    private float[] keys = new float[96];

    /// <summary>The fan's centre: every triangle is (centre, point i, point i + 1).</summary>
    public Vector2 Center { get; private set; }

    /// <summary>A closed outline also has the triangle from the last point back to the first.</summary>
    public bool Closed { get; private set; }

    public int Count { get; private set; }

    public ReadOnlySpan<Vector2> Points => new(points, 0, Count);

    /// <summary>Quarter-circle steps for a corner of <paramref name="radiusPixels"/> on screen: smooth, never wasteful.</summary>
    public static int SegmentsFor(float radiusPixels) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(0f, radiusPixels)) * 1.6f), 1, 16);

    /// <summary>A rectangle from <paramref name="min"/> to <paramref name="max"/>, its corners rounded by <paramref name="radius"/> (clamped to half the shorter side), in visual clockwise order from the top-left.</summary>
    public void RoundedRect(Vector2 min, Vector2 max, float radius, int segments)
    {
        Count = 0;
        Closed = true;
        Center = (min + max) * 0.5f;
        var r = MathF.Min(MathF.Max(0f, radius), MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f);
        if (r <= 1e-4f)
        {
            Add(min);
            Add(new Vector2(max.X, min.Y));
            Add(max);
            Add(new Vector2(min.X, max.Y));
            return;
        }
        segments = Math.Max(1, segments);
        // With +y down, angles that grow turn clockwise on screen: 180 is left, 270 up, 0 right, 90 down.
        Corner(new Vector2(min.X + r, min.Y + r), r, 180f, segments);
        Corner(new Vector2(max.X - r, min.Y + r), r, 270f, segments);
        Corner(new Vector2(max.X - r, max.Y - r), r, 0f, segments);
        Corner(new Vector2(min.X + r, max.Y - r), r, 90f, segments);
    }

    /// <summary>Keep the part of a closed outline inside the box (a convex outline stays convex).</summary>
    public void ClipTo(Vector2 min, Vector2 max)
    {
        ClipHalf(0, min.X, keepGreater: true);
        ClipHalf(0, max.X, keepGreater: false);
        ClipHalf(1, min.Y, keepGreater: true);
        ClipHalf(1, max.Y, keepGreater: false);
        if (Count < 3)
        {
            Count = 0;
            return;
        }
        var c = Vector2.Zero;
        for (var i = 0; i < Count; i++) c += points[i];
        Center = c / Count;
    }

    /// <summary>
    /// Cut a closed outline to the band a horizontal or vertical fill shows of the box: horizontal origin 0 fills
    /// from the left and 1 from the right; vertical origin 0 from the bottom and 1 from the top.
    /// </summary>
    public void Band(FillMethod method, int origin, float amount, Vector2 min, Vector2 max)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount >= 1f) return;
        var size = max - min;
        if (method == FillMethod.Horizontal)
        {
            if (origin == 1) ClipTo(new Vector2(max.X - size.X * amount, min.Y), max);
            else ClipTo(min, new Vector2(min.X + size.X * amount, max.Y));
        }
        else if (method == FillMethod.Vertical)
        {
            // The bottom is the larger y here.
            if (origin == 1) ClipTo(min, new Vector2(max.X, min.Y + size.Y * amount));
            else ClipTo(new Vector2(min.X, max.Y - size.Y * amount), max);
        }
    }

    /// <summary>
    /// Replace a closed outline that surrounds <paramref name="center"/> with the sector a radial fill shows: from
    /// the origin's side (0 bottom, 1 right, 2 top, 3 left) round by <paramref name="amount"/> of a full turn.
    /// </summary>
    public void Radial(Vector2 center, int origin, bool clockwise, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount >= 1f || Count < 3) return;
        if (amount <= 0f)
        {
            Count = 0;
            return;
        }
        var start = (origin & 3) switch
        {
            0 => 90f,
            1 => 0f,
            2 => 270f,
            _ => 180f,
        };
        var dir = clockwise ? 1f : -1f;
        var sweep = amount * 360f;
        var n = Count;
        EnsureScratch(n + 2);
        if (keys.Length < n) keys = new float[Math.Max(n, keys.Length * 2)];

        // How far round, in the sweep's direction, each corner point lies from the start.
        for (var i = 0; i < n; i++)
        {
            var d = points[i] - center;
            var a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            keys[i] = Wrap((a - start) * dir);
        }
        var count = 0;
        scratch[count++] = RayHit(center, start);
        // The outline runs clockwise on screen, so the keys rise along it when sweeping clockwise, fall otherwise.
        var first = 0;
        for (var i = 1; i < n; i++)
        {
            if (keys[i] < keys[first]) first = i;
        }
        for (var k = 0; k < n; k++)
        {
            var i = clockwise ? (first + k) % n : (first - k + n) % n;
            if (keys[i] <= 1e-3f || keys[i] >= sweep - 1e-3f) continue;
            scratch[count++] = points[i];
        }
        scratch[count++] = RayHit(center, start + dir * sweep);
        Swap();
        Count = count;
        Center = center;
        Closed = false;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>Where a ray from <paramref name="center"/> at <paramref name="degrees"/> leaves the closed outline.</summary>
    private Vector2 RayHit(Vector2 center, float degrees)
    {
        var rad = degrees * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var best = float.MaxValue;
        for (var i = 0; i < Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % Count];
            var e = b - a;
            var denom = Cross(dir, e);
            if (MathF.Abs(denom) < 1e-9f) continue;
            var ac = a - center;
            var s = Cross(ac, e) / denom;
            var u = Cross(ac, dir) / denom;
            if (s >= 0f && u >= -1e-4f && u <= 1f + 1e-4f && s < best) best = s;
        }
        return best == float.MaxValue ? center : center + dir * best;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private void Corner(Vector2 c, float r, float from, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = (from + 90f * i / segments) * (MathF.PI / 180f);
            Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
    }

    private void ClipHalf(int axis, float bound, bool keepGreater)
    {
        if (Count == 0) return;
        EnsureScratch(Count * 2);
        var count = 0;
        for (var i = 0; i < Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % Count];
            var va = axis == 0 ? a.X : a.Y;
            var vb = axis == 0 ? b.X : b.Y;
            var ina = keepGreater ? va >= bound : va <= bound;
            var inb = keepGreater ? vb >= bound : vb <= bound;
            if (ina) scratch[count++] = a;
            if (ina != inb) scratch[count++] = Vector2.Lerp(a, b, (bound - va) / (vb - va));
        }
        Swap();
        Count = count;
    }

    private void Add(Vector2 p)
    {
        if (Count == points.Length) Array.Resize(ref points, points.Length * 2);
        points[Count++] = p;
    }

    private void EnsureScratch(int n)
    {
        if (scratch.Length < n) scratch = new Vector2[Math.Max(n, scratch.Length * 2)];
        if (points.Length < scratch.Length) Array.Resize(ref points, scratch.Length);
    }

    private void Swap() => (points, scratch) = (scratch, points);
}
