using System.Numerics;

namespace BrewDash.Platform.Physics;

/// <summary>A box, oriented with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in the object's own axes, before scaling.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Reshaped();
        }
    }

    private Vector3 size = Vector3.One;

    private protected override WorldShape Place(Vector3 center, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(center, rotation, Size * scale * 0.5f);
}
