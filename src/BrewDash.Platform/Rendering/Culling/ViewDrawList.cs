using System.Numerics;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Platform.Rendering.Culling;

/// <summary>
/// What one camera draws of a scene: the renderers and merged batches inside its frustum and culling mask, each
/// at the detail level its size on screen calls for, the opaque ones by sort order then near to far (so the depth
/// test rejects hidden pixels before they are shaded), the transparent ones far to near. Reused frame to frame.
/// </summary>
public sealed class ViewDrawList
{
    private DrawItem[] opaque = new DrawItem[256];
    private long[] opaqueKeys = new long[256];
    private int[] opaqueOrder = new int[256];
    private int opaqueCount;
    private DrawItem[] transparent = new DrawItem[64];
    private int transparentCount;

    public int OpaqueCount => opaqueCount;

    public ReadOnlySpan<DrawItem> Transparent => transparent.AsSpan(0, transparentCount);

    /// <summary>Renderers and batches left out as wholly outside the frustum in the last collect.</summary>
    public int Culled { get; private set; }

    /// <summary>The <paramref name="index"/>th opaque draw in drawing order.</summary>
    public ref readonly DrawItem Opaque(int index) => ref opaque[opaqueOrder[index]];

    /// <summary>
    /// Gather the draws of <paramref name="camera"/>, seen through <paramref name="frustum"/> from
    /// <paramref name="eye"/> onto a picture <paramref name="pixelHeight"/> pixels tall.
    /// </summary>
    public void Collect(MeshBatcher batcher, Camera camera, in Frustum frustum, Vector3 eye, float pixelHeight)
    {
        Clear();
        var culled = 0;
        foreach (var r in batcher.Singles)
        {
            if (!r.Visible || r.Mesh is not { } mesh || r.Material is not { } material) continue;
            if (!camera.Sees(r.GameObject)) continue;
            var world = r.Transform.LocalToWorld;
            if (!DrawDetail.Bounds(mesh.Geometry, world, out var centre, out var radius) || !frustum.Intersects(centre, radius))
            {
                culled++;
                continue;
            }
            var distance = Vector3.DistanceSquared(eye, centre);
            var drawn = material.Texture == null ? mesh.ForSize(2f * radius * DrawDetail.PixelsPerUnit(camera, pixelHeight, MathF.Sqrt(distance))) : mesh;
            if (material.Transparent) AddTransparent(new DrawItem(r, null, drawn, material, world, distance));
            else AddOpaque(new DrawItem(r, null, drawn, material, world, distance), r.SortOrder);
        }
        foreach (var b in batcher.Merged)
        {
            if (!camera.Sees(b.Layer)) continue;
            if (!frustum.Intersects(b.BoundsCentre, b.BoundsRadius))
            {
                culled++;
                continue;
            }
            var distance = Vector3.DistanceSquared(eye, b.BoundsCentre);
            // Detail for the batch's middle: its parts lie within a cell of it, so none is far off its own choice.
            var mesh = b.MeshFor(b.Material.Texture == null ? DrawDetail.PixelsPerUnit(camera, pixelHeight, MathF.Sqrt(distance)) : float.MaxValue);
            AddOpaque(new DrawItem(null, b, mesh, b.Material, Matrix4x4.Identity, distance), b.SortOrder);
        }
        Culled = culled;
        Array.Sort(opaqueKeys, opaqueOrder, 0, opaqueCount);
        SortTransparent();
    }

    /// <summary>Let go of the last collect's meshes and renderers.</summary>
    public void Clear()
    {
        Array.Clear(opaque, 0, opaqueCount);
        Array.Clear(transparent, 0, transparentCount);
        opaqueCount = 0;
        transparentCount = 0;
        Culled = 0;
    }

    /// <summary>Order in the high half, distance in the low half (a non-negative float's bits sort like the float).</summary>
    public static long SortKey(int order, float distanceSquared) =>
        ((long)order << 32) | BitConverter.SingleToUInt32Bits(MathF.Max(0f, distanceSquared));

    private void AddTransparent(in DrawItem item)
    {
        if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
        transparent[transparentCount++] = item;
    }

    private void AddOpaque(in DrawItem item, int sortOrder)
    {
        if (opaqueCount == opaque.Length)
        {
            Array.Resize(ref opaque, opaque.Length * 2);
            Array.Resize(ref opaqueKeys, opaque.Length);
            Array.Resize(ref opaqueOrder, opaque.Length);
        }
        opaque[opaqueCount] = item;
        opaqueKeys[opaqueCount] = SortKey(sortOrder, item.DistanceSquared);
        opaqueOrder[opaqueCount] = opaqueCount;
        opaqueCount++;
    }

    /// <summary>Far to near; insertion sort, since there are few and the order barely changes between frames.</summary>
    private void SortTransparent()
    {
        for (var i = 1; i < transparentCount; i++)
        {
            var item = transparent[i];
            var j = i - 1;
            while (j >= 0 && transparent[j].DistanceSquared < item.DistanceSquared)
            {
                transparent[j + 1] = transparent[j];
                j--;
            }
            transparent[j + 1] = item;
        }
    }
}
