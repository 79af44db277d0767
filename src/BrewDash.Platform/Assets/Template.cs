using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Assets;

/// <summary>
/// A named builder that makes a fresh object tree. Creating an instance runs the builder with every
/// component's steps held back, then brings the whole tree to life at once (unless the template is
/// stored inactive, in which case nothing is created until the instance is activated).
/// <see cref="RootComponents"/> lists the component classes the root carries, so managers can pick a
/// template by class without building it.
/// </summary>
public sealed class Template
{
    private readonly Func<World, GameObject> build;

    public Template(string name, Func<World, GameObject> build, bool storedInactive = false, params Type[] rootComponents)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
        StoredInactive = storedInactive;
        RootComponents = rootComponents;
    }

    public string Name { get; }

    public bool StoredInactive { get; }

    public IReadOnlyList<Type> RootComponents { get; }

    /// <summary>Instances made so far (for tests and reports).</summary>
    public int InstanceCount { get; private set; }

    public bool RootHas(Type componentType)
    {
        foreach (var t in RootComponents)
        {
            if (componentType.IsAssignableFrom(t)) return true;
        }
        return false;
    }

    public GameObject Instantiate(World world, Transform? parent = null) =>
        Instantiate(world, parent, null, null);

    /// <summary>Make an instance at a world position and rotation, under <paramref name="parent"/> when given.</summary>
    public GameObject Instantiate(World world, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(world, parent, position, rotation);

    private GameObject Instantiate(World world, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Lifecycle.Build(() =>
        {
            var r = build(world);
            if (StoredInactive) r.SetActive(false);
            if (parent != null) r.Transform.SetParent(parent, worldPositionStays: false);
            if (position.HasValue) r.Transform.Position = position.Value;
            if (rotation.HasValue) r.Transform.Rotation = rotation.Value;
            return r;
        });
        InstanceCount++;
        return root;
    }

    public override string ToString() => Name;
}
