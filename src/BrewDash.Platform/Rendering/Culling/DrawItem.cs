using System.Numerics;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Platform.Rendering.Culling;

/// <summary>One draw a camera keeps: a renderer's mesh at its matrix, or a merged batch (whose parts carry their own matrices).</summary>
public readonly record struct DrawItem(MeshRenderer? Renderer, MeshBatch? Batch, Mesh Mesh, Material Material, Matrix4x4 World, float DistanceSquared)
{
    public bool ReceiveShadows => Batch?.ReceiveShadows ?? Renderer!.ReceiveShadows;
}
