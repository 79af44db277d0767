using System.Numerics;

namespace BrewDash.Platform.Rendering.Geometry;

/// <summary>A sum of weighted squared distances to planes, as a symmetric 4x4 form; evaluated at a point it is that sum there.</summary>
internal readonly struct Quadric
{
    private readonly double xx, xy, xz, xw, yy, yz, yw, zz, zw, ww;

    private Quadric(double xx, double xy, double xz, double xw, double yy, double yz, double yw, double zz, double zw, double ww)
    {
        this.xx = xx;
        this.xy = xy;
        this.xz = xz;
        this.xw = xw;
        this.yy = yy;
        this.yz = yz;
        this.yw = yw;
        this.zz = zz;
        this.zw = zw;
        this.ww = ww;
    }

    /// <summary>The plane through <paramref name="point"/> with unit normal <paramref name="normal"/>, counted <paramref name="weight"/> times.</summary>
    public static Quadric Plane(Vector3 normal, Vector3 point, float weight)
    {
        double a = normal.X, b = normal.Y, c = normal.Z;
        var d = -(a * point.X + b * point.Y + c * point.Z);
        double w = weight;
        return new Quadric(w * a * a, w * a * b, w * a * c, w * a * d, w * b * b, w * b * c, w * b * d, w * c * c, w * c * d, w * d * d);
    }

    public static Quadric operator +(Quadric p, Quadric q) => new(
        p.xx + q.xx, p.xy + q.xy, p.xz + q.xz, p.xw + q.xw, p.yy + q.yy,
        p.yz + q.yz, p.yw + q.yw, p.zz + q.zz, p.zw + q.zw, p.ww + q.ww);

    public float Evaluate(Vector3 v)
    {
        double x = v.X, y = v.Y, z = v.Z;
        return (float)(x * (xx * x + 2.0 * (xy * y + xz * z + xw)) + y * (yy * y + 2.0 * (yz * z + yw)) + z * (zz * z + 2.0 * zw) + ww);
    }
}
