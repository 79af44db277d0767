using System.Numerics;

namespace BrewDash.Platform.Physics;

/// <summary>
/// A capsule: a cylinder with half-sphere ends, <see cref="Height"/> long from tip to tip along one of
/// the object's axes. The height scales with that axis, the radius with the larger of the other two.
/// A height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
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

    public float Height
    {
        get => height;
        set
        {
            height = value;
            Reshaped();
        }
    }

    private float height = 2f;

    /// <summary>The axis the capsule lies along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            direction = value;
            Reshaped();
        }
    }

    private int direction = 1;

    private protected override WorldShape Place(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var dir = Math.Clamp(Direction, 0, 2);
        Vector3 unit;
        float along, across;
        switch (dir)
        {
            case 0:
                unit = Vector3.UnitX;
                along = scale.X;
                across = MathF.Max(scale.Y, scale.Z);
                break;
            case 2:
                unit = Vector3.UnitZ;
                along = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                break;
            default:
                unit = Vector3.UnitY;
                along = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                break;
        }
        var r = MathF.Abs(Radius) * across;
        var half = MathF.Max(0f, MathF.Abs(Height) * along * 0.5f - r);
        var axis = Vector3.Transform(unit, rotation) * half;
        return WorldShape.Rounded(ShapeKind.Capsule, center, center - axis, center + axis, r);
    }
}
