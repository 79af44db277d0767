using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course;

/// <summary>Turns a decoration about one of its own axes at a steady speed in scaled time.</summary>
public sealed class DecorationSpin : Component
{
    /// <summary>The axis in the object's own space: X right, Y up, Z forward.</summary>
    public Vector3 axis = Vector3.UnitY;

    /// <summary>Degrees per second.</summary>
    public float speed;

    protected override void OnFrame() => Transform.Rotate(axis * (speed * Time.DeltaTime));
}
