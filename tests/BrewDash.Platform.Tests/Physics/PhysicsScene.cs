/*
 * Gives one physics test a world of its own and undoes the global effects afterwards. The
 * constructor remembers World.Current, empties the static failure list and creates the world;
 * Dispose puts the remembered world back and empties the list again, so a scene belongs in a using
 * statement. Tests create objects with the builders, add bodies and recorders, advance time with
 * Frames, then read transforms or Events.
 */
using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Time;

namespace BrewDash.Platform.Tests.Physics;

/// <summary>A fresh world with its physics, builders for collider objects and one shared event log.</summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly World? previousWorld;

    public PhysicsScene()
    {
        // Read before the new world is created, so Dispose restores what was current before this
        // scene.
        previousWorld = World.Current;
        Failures.Clear();
        World = new World();
        Physics = PhysicsWorld.For(World);
    }

    public World World { get; }

    public PhysicsWorld Physics { get; }

    public List<string> Events { get; } = new();

    public GameObject Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, Vector3? euler = null, Transform? parent = null)
    {
        var go = Object(name, position, euler, parent);
        var c = go.AddComponent<BoxCollider>();
        // The default is null because Vector3.One is not a compile-time constant; leaving size out
        // gives a unit cube.
        c.Size = size ?? Vector3.One;
        c.IsTrigger = trigger;
        return go;
    }

    public GameObject Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false, Transform? parent = null)
    {
        var go = Object(name, position, null, parent);
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return go;
    }

    public GameObject Capsule(string name, Vector3 position, float radius = 0.5f, float height = 2f, int direction = 1, bool trigger = false, Vector3? euler = null)
    {
        var go = Object(name, position, euler, null);
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        c.IsTrigger = trigger;
        return go;
    }

    public static Rigidbody Body(GameObject go, bool kinematic, bool gravity = true)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>
    /// Recorders made here all write to the same list, so callbacks on different objects can be
    /// compared as one sequence, in the order they were delivered.
    /// </summary>
    public Recorder Record(GameObject go) => go.AddComponent(new Recorder(Events, Physics));

    /// <summary>Whole frames; at 0.02 s each frame runs exactly one fixed step.</summary>
    public void Frames(int count, float frameTime = Clock.FixedDeltaTime)
    {
        for (var i = 0; i < count; i++) World.Step(frameTime);
    }

    public void Dispose()
    {
        World.Current = previousWorld;
        Failures.Clear();
    }

    private GameObject Object(string name, Vector3 position, Vector3? euler, Transform? parent)
    {
        var go = new GameObject(World, name, parent);
        go.Transform.Position = position;
        // Null leaves the rotation the object was created with.
        if (euler != null) go.Transform.EulerAngles = euler.Value;
        return go;
    }
}
