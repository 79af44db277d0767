using System.Numerics;

namespace BrewDash.Platform.Physics;

/// <summary>A sphere; an uneven scale uses its largest axis, so the sphere stays round.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Reshaped();
        }
    }

    private float radius = 0.5f;

    private protected override WorldShape Place(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var r = MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return WorldShape.Rounded(ShapeKind.Sphere, center, center, center, r);
    }
}
