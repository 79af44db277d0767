/*
 * Holds the world-space geometry that queries such as ShapeRaycast read, together with its
 * enclosing axis-aligned bounds. Box and Rounded build it and work out the bounds once; Translate
 * then shifts everything that depends on position, so the bounds stay in step without being
 * rebuilt.
 */
using System.Numerics;

namespace BrewDash.Platform.Physics;

/// <summary>
/// A collider's shape placed in world space for one fixed step. Boxes use the centre, axes and half
/// extents; spheres and capsules are a segment P0-P1 swept by a radius (a sphere's segment is a point).
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 P0;
    public Vector3 P1;
    public Bounds Bounds;

    public readonly bool IsRounded => Kind != ShapeKind.Box;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    /// <summary>
    /// Boxes are read through Center and rounded shapes through P0 and P1, so all of them must move
    /// with Bounds; axes and sizes do not depend on position.
    /// </summary>
    public void Translate(Vector3 delta)
    {
        Center += delta;
        P0 += delta;
        P1 += delta;
        Bounds = Bounds.Translated(delta);
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = Vector3.Abs(halfExtents),
            P0 = center,
            P1 = center,
        };
        var h = s.HalfExtents;
        // Each world axis sums the reach of all three box axes: half extents (2, 1, 1) turned 45
        // degrees about Z reach about 2.12 along X.
        var extent = Vector3.Abs(s.AxisX) * h.X + Vector3.Abs(s.AxisY) * h.Y + Vector3.Abs(s.AxisZ) * h.Z;
        s.Bounds = new Bounds(center - extent, center + extent);
        return s;
    }

    /// <summary>
    /// HalfExtents stays zero here, and equal p0 and p1 give bounds of the point plus and minus the
    /// radius.
    /// </summary>
    public static WorldShape Rounded(ShapeKind kind, Vector3 center, Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = kind,
            Center = center,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Radius = radius,
            P0 = p0,
            P1 = p1,
            Bounds = new Bounds(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }
}
