using System.Numerics;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Platform.Rendering.Culling;

/// <summary>
/// What the shadow map draws: opaque casters inside the light's box and wide enough in its texels to leave a
/// shadow, each at the coarse detail soft shadows allow. Reused frame to frame.
/// </summary>
public sealed class ShadowCasterList
{
    private ShadowCaster[] items = new ShadowCaster[256];
    private int count;

    public ReadOnlySpan<ShadowCaster> Items => items.AsSpan(0, count);

    /// <summary>Gather the casters of <paramref name="batcher"/> seen by the light's <paramref name="frustum"/>, whose map holds <paramref name="texelsPerUnit"/> texels to a world unit.</summary>
    public void Collect(MeshBatcher batcher, in Frustum frustum, float texelsPerUnit)
    {
        Clear();
        foreach (var r in batcher.Singles)
        {
            if (!r.CastShadows || !r.Visible || r.Mesh is not { } mesh || r.Material is not { } material || material.Transparent) continue;
            var world = r.Transform.LocalToWorld;
            if (!DrawDetail.Bounds(mesh.Geometry, world, out var centre, out var radius) || !frustum.Intersects(centre, radius)) continue;
            var texels = 2f * radius * texelsPerUnit;
            if (texels < DrawDetail.MinShadowTexels) continue;
            if (material.Texture == null) mesh = mesh.ShadowForSize(DrawDetail.ShadowPixels(texels));
            Add(new ShadowCaster(null, mesh, world, mesh.Kind == PrimitiveKind.Plane || material.DoubleSided));
        }
        foreach (var b in batcher.Merged)
        {
            if (!b.CastShadows || !frustum.Intersects(b.BoundsCentre, b.BoundsRadius)) continue;
            if (2f * b.BoundsRadius * texelsPerUnit < DrawDetail.MinShadowTexels) continue;
            var mesh = b.ShadowMeshFor(b.Material.Texture == null ? DrawDetail.ShadowPixels(texelsPerUnit) : float.MaxValue);
            Add(new ShadowCaster(b, mesh, Matrix4x4.Identity, b.Material.DoubleSided));
        }
    }

    /// <summary>Let go of the last collect's meshes.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }

    private void Add(in ShadowCaster caster)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = caster;
    }
}
