/*
 * Immutable box used as a cheap first test: the physics sweep compares Min and Max directly, and
 * raycasts try IntersectsRay before the exact shape cast. The constructor sorts the corners on
 * each axis, and the overlap, containment and ray tests rely on Min never exceeding Max.
 */
using System.Numerics;

namespace BrewDash.Platform.Physics;

/// <summary>An axis-aligned box in world space, given by its corners.</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 min, Vector3 max)
    {
        // Sorted per axis, so corners (3,0,0) and (1,2,0) give Min (1,0,0) and Max (3,2,0).
        Min = Vector3.Min(min, max);
        Max = Vector3.Max(min, max);
    }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>Half the size.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenter(Vector3 center, Vector3 extents)
    {
        extents = Vector3.Abs(extents);
        return new Bounds(center - extents, center + extents);
    }

    /// <summary>True when the boxes share a point (touching counts).</summary>
    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X &&
        Min.Y <= other.Max.Y && other.Min.Y <= Max.Y &&
        Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X &&
        point.Y >= Min.Y && point.Y <= Max.Y &&
        point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>Slab test: does the ray (unit direction) reach the box within <paramref name="maxDistance"/>?</summary>
    public bool IntersectsRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        // All three slabs narrow this one interval, so the ray must be inside them at the same
        // distance. Starting at 0 rules out boxes behind the origin.
        var tMin = 0f;
        var tMax = maxDistance;
        return Slab(origin.X, direction.X, Min.X, Max.X, ref tMin, ref tMax) &&
               Slab(origin.Y, direction.Y, Min.Y, Max.Y, ref tMin, ref tMax) &&
               Slab(origin.Z, direction.Z, Min.Z, Max.Z, ref tMin, ref tMax);
    }

    public Bounds Translated(Vector3 delta) => new(Min + delta, Max + delta);

    public bool Equals(Bounds other) => Min == other.Min && Max == other.Max;

    public override bool Equals(object? obj) => obj is Bounds b && Equals(b);

    public override int GetHashCode() => HashCode.Combine(Min, Max);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override string ToString() => $"[{Min} .. {Max}]";

    private static bool Slab(float o, float d, float min, float max, ref float tMin, ref float tMax)
    {
        // A ray parallel to the slab never crosses its faces, so only the origin's position
        // decides; this also avoids dividing by nearly zero.
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        var inv = 1f / d;
        var t0 = (min - o) * inv;
        var t1 = (max - o) * inv;
        // A negative direction meets the max face first: o=5, d=-1, slab 1..2 gives 4 and 3,
        // swapped to 3..4.
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > tMin) tMin = t0;
        if (t1 < tMax) tMax = t1;
        // Equality passes, so a ray grazing an edge counts.
        return tMin <= tMax;
    }
}
