using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Models;

/// <summary>Measurements of built models: where their drawn vertices are, which way a limb points.</summary>
internal static class ModelProbe
{
    /// <summary>The box around every vertex drawn by the active renderers below <paramref name="root"/>, in world space.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBounds(GameObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Walk(root, ref min, ref max);
        return (min, max);
    }

    /// <summary>Which way a part that hangs down at rest (an arm, a leg) points now, in its parent's axes.</summary>
    public static Vector3 Hanging(Transform part) => Vector3.Transform(-Vector3.UnitY, part.LocalRotation);

    public static Transform Part(GameObject root, string name) =>
        Find(root.Transform, name) ?? throw new InvalidOperationException($"{root.Name} has no part {name}.");

    public static Transform? Find(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name) return child;
            var found = Find(child, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Degrees between two rotations.</summary>
    public static float Degrees(Quaternion a, Quaternion b)
    {
        var d = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(d) * 180f / MathF.PI;
    }

    private static void Walk(GameObject go, ref Vector3 min, ref Vector3 max)
    {
        if (!go.ActiveInHierarchy) return;
        var renderer = go.GetComponent<MeshRenderer>();
        if (renderer?.Mesh != null)
        {
            var m = go.Transform.LocalToWorld;
            foreach (var p in renderer.Mesh.Geometry.Positions)
            {
                var w = Vector3.Transform(p, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        foreach (var child in go.Transform.Children) Walk(child.GameObject, ref min, ref max);
    }
}
