/*
 * Describes a collider as plain data, so static test tables can hold it before any world exists.
 * The factories fill in a kind with neutral placement, and Turned, Scaled and Offset return
 * changed copies, so they can be chained without altering a shared shape. Nothing is created until
 * Build puts an object into the given world.
 */
using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Platform.Tests.Physics;

/// <summary>One collider of a test table: its kind, size and placement.</summary>
public sealed record Shape(string Kind, Vector3 Position, Vector3 Euler, Vector3 Size, float Radius, float Height, int Direction, Vector3 Scale, Vector3 Center)
{
    /// <summary>
    /// The size is the full edge length, so 2 reaches 1 from the centre on each side.
    /// </summary>
    public static Shape Box(float x, float y, float z, float size = 1f) =>
        new("box", new Vector3(x, y, z), Vector3.Zero, new Vector3(size), 0f, 0f, 0, Vector3.One, Vector3.Zero);

    public static Shape Sphere(float x, float y, float z, float radius = 0.5f) =>
        new("sphere", new Vector3(x, y, z), Vector3.Zero, Vector3.Zero, radius, 0f, 0, Vector3.One, Vector3.Zero);

    /// <summary>
    /// Direction 0, 1 or 2 lays the long axis along x, y or z; height includes both caps.
    /// </summary>
    public static Shape Capsule(float x, float y, float z, float radius = 0.5f, float height = 2f, int direction = 1) =>
        new("capsule", new Vector3(x, y, z), Vector3.Zero, Vector3.Zero, radius, height, direction, Vector3.One, Vector3.Zero);

    public Shape Turned(float x, float y, float z) => this with { Euler = new Vector3(x, y, z) };

    public Shape Scaled(float x, float y, float z) => this with { Scale = new Vector3(x, y, z) };

    public Shape Offset(float x, float y, float z) => this with { Center = new Vector3(x, y, z) };

    public GameObject Build(World world, string name, bool trigger)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = Position;
        go.Transform.EulerAngles = Euler;
        go.Transform.LocalScale = Scale;
        // Any kind other than "box" or "sphere" becomes a capsule. Dimensions are set before the
        // collider is added to the object, centre and trigger flag after.
        Collider c = Kind switch
        {
            "box" => go.AddComponent(new BoxCollider { Size = Size }),
            "sphere" => go.AddComponent(new SphereCollider { Radius = Radius }),
            _ => go.AddComponent(new CapsuleCollider { Radius = Radius, Height = Height, Direction = Direction }),
        };
        c.Center = Center;
        c.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Replaces the record's generated text and leaves out dimensions, scale and centre, so shapes
    /// differing only in those read the same.
    /// </summary>
    public override string ToString() => $"{Kind} at {Position}" + (Euler == Vector3.Zero ? "" : $" turned {Euler}");
}
