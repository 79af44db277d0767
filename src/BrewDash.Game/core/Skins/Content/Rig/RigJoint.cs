using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Core.Skins.Content.Rig;

/// <summary>A posed part and its rest placement, which every pose is written on top of.</summary>
public struct RigJoint
{
    public Transform? Transform;
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;

    /// <summary>The first object called <paramref name="name"/> below <paramref name="root"/>, with its placement now as rest.</summary>
    public static RigJoint Find(Transform root, string name)
    {
        var t = root.FindDeep(name, includeInactive: true);
        return t == null
            ? new RigJoint { Rotation = Quaternion.Identity, Scale = Vector3.One }
            : new RigJoint { Transform = t, Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale };
    }
}
