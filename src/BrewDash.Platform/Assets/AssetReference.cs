using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Assets;

/// <summary>
/// A key into the world's template registry, as held by catalogues and designer-set fields. Loading and
/// instantiating through it are asynchronous.
/// </summary>
public sealed class AssetReference
{
    public AssetReference(string key)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        Key = key;
    }

    public string Key { get; }

    /// <summary>The template once a load through this reference has succeeded.</summary>
    public Template? Asset { get; private set; }

    public AssetOperation<Template> LoadAssetAsync(World? world = null)
    {
        var op = Registry(world).LoadAsync(Key);
        op.Completed += o =>
        {
            if (o.Status == AsyncStatus.Succeeded) Asset = o.Result;
        };
        return op;
    }

    public AssetOperation<GameObject> InstantiateAsync(Transform? parent = null, World? world = null) =>
        Registry(world).InstantiateAsync(Key, parent);

    public AssetOperation<GameObject> InstantiateAsync(Vector3 position, Quaternion rotation, Transform? parent = null, World? world = null) =>
        Registry(world).InstantiateAsync(Key, parent, position, rotation);

    public bool ReleaseInstance(GameObject instance, World? world = null) => Registry(world).ReleaseInstance(instance);

    public override string ToString() => Key;

    private static AssetRegistry Registry(World? world) =>
        (world ?? World.Current ?? throw new InvalidOperationException("No world is running.")).Assets;
}
