using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>Small helpers for building model trees: empty pivots and drawn pieces.</summary>
public static class ModelParts
{
    /// <summary>An empty object under <paramref name="parent"/> at a local position (a joint, a marker).</summary>
    public static GameObject Node(GameObject parent, string name, Vector3 localPosition, bool active = true)
    {
        var go = new GameObject(parent.World, name, parent.Transform, active);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>An object drawing <paramref name="mesh"/> under <paramref name="parent"/>.</summary>
    public static GameObject Visual(GameObject parent, string name, Mesh mesh, Material? material = null, Vector3 localPosition = default)
    {
        var go = Node(parent, name, localPosition);
        go.AddComponent(new MeshRenderer(mesh, material ?? ModelMaterials.Painted));
        return go;
    }

    /// <summary>Put a renderer for <paramref name="mesh"/> on <paramref name="target"/> itself.</summary>
    public static MeshRenderer Draw(GameObject target, Mesh mesh, Material? material = null) =>
        target.AddComponent(new MeshRenderer(mesh, material ?? ModelMaterials.Painted));

    public static GameObject Root(World world, string name, bool active = true) => new(world, name, null, active);

    /// <summary>Every object of the tree gets <paramref name="layer"/> (cameras pick what they see by layer).</summary>
    public static void SetLayer(GameObject root, int layer)
    {
        root.Layer = layer;
        foreach (var child in root.Transform.Children) SetLayer(child.GameObject, layer);
    }
}
