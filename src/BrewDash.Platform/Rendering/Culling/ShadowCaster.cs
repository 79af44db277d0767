using System.Numerics;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Platform.Rendering.Culling;

/// <summary>
/// One draw into the shadow map. <see cref="Open"/> surfaces have no far side to keep, so they go in with both
/// sides; a <see cref="Batch"/> places its parts by its own matrices.
/// </summary>
public readonly record struct ShadowCaster(MeshBatch? Batch, Mesh Mesh, Matrix4x4 World, bool Open);
