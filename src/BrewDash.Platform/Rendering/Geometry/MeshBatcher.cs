using System.Numerics;
using System.Runtime.InteropServices;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Rendering.Geometry;

/// <summary>
/// Sorts a scene's opaque renderers into batches the renderer draws as one mesh each. Renderers share a batch
/// when their materials are drawn alike (colours may differ: each part brings its own), they share every
/// per-draw switch, they are under the same top object, and they stood in the same cell of
/// <see cref="CellSize"/> round it when they joined. Parts keep their own matrices, so nothing has to be still to
/// be merged, and a batch that moves (the runner with the cups it gathered in one stretch of road) stays one.
/// Call <see cref="Update"/> once a frame before drawing.
/// </summary>
public sealed class MeshBatcher
{
    /// <summary>Frames a batch's membership must stay unchanged before it is rebuilt.</summary>
    public const int SettleFrames = 20;

    /// <summary>Metres: the side of the cells that keep batches small enough to be left out when out of view.</summary>
    public const float CellSize = 12f;

    /// <summary>Meshes larger than this are drawn on their own (a merged mesh holds <see cref="Mesh.MaxVertices"/> at most).</summary>
    public const int MaxPartVertices = 16384;

    private readonly Dictionary<BatchKey, MeshBatch> byKey = new();
    private readonly List<MeshBatch> batches = new();
    private readonly List<MeshBatch> merged = new();
    private readonly List<MeshRenderer> singles = new();
    private readonly List<Mesh> retired = new();
    private readonly Stack<MeshBatch> spare = new();
    private int frame;

    /// <summary>Batches with two parts or more, to draw as one mesh each.</summary>
    public ReadOnlySpan<MeshBatch> Merged => CollectionsMarshal.AsSpan(merged);

    /// <summary>Renderers to draw on their own this frame: transparent ones, newcomers, the only part of a batch.</summary>
    public ReadOnlySpan<MeshRenderer> Singles => CollectionsMarshal.AsSpan(singles);

    /// <summary>Merged meshes no batch uses any more; whoever uploaded them frees them and clears the list.</summary>
    public List<Mesh> Retired => retired;

    /// <summary>Off, every renderer is drawn on its own (to compare pictures, or to rule the merging out).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Every batch, merged or not yet.</summary>
    public int BatchCount => batches.Count;

    public void Update(ReadOnlySpan<MeshRenderer> renderers)
    {
        frame++;
        singles.Clear();
        merged.Clear();

        // Rebuild first, so newcomers taken in now are drawn in the batch and not on their own as well.
        for (var i = batches.Count - 1; i >= 0; i--)
        {
            var b = batches[i];
            if (b.IsEmpty)
            {
                Release(i);
                continue;
            }
            if (b.NeedsRebuild && frame - b.LastChangeFrame >= SettleFrames) b.Rebuild(frame, retired, b.Drawn ? null : DrawnSibling(b));
        }

        foreach (var r in renderers)
        {
            r.BatchSeenFrame = frame;
            if (r.DetailsMadeFor != r.Mesh) MakeDetails(r);
            var batchable = Enabled && Batchable(r);
            if (r.Batch != null && (!batchable || !r.Batch.StillFits(r))) r.Batch.Remove(r, frame);
            if (!batchable)
            {
                singles.Add(r);
                continue;
            }
            if (r.Batch == null) Join(r);
            if (r.BatchPart < 0) singles.Add(r);
        }

        foreach (var b in batches)
        {
            b.Sweep(frame);
            if (b.IsMerged)
            {
                if (b.AnyShown) merged.Add(b);
                continue;
            }
            // One part left: it is drawn like any other renderer, while it is listed (switched off, it is not).
            for (var i = 0; i < b.Parts.Count; i++)
            {
                var p = b.Parts[i];
                if (p.Batch == b && p.BatchPart == i && p.BatchSeenFrame == frame) singles.Add(p);
            }
        }
    }

    /// <summary>A batch of the same object as <paramref name="b"/> that has been drawn; null while none has (a level loading).</summary>
    private MeshBatch? DrawnSibling(MeshBatch b)
    {
        foreach (var other in batches)
        {
            if (other != b && other.Drawn && other.Key.Frame == b.Key.Frame) return other;
        }
        return null;
    }

    /// <summary>True when <paramref name="r"/> may be merged with others.</summary>
    public static bool Batchable(MeshRenderer r) =>
        r.Mesh is { } mesh && r.Material is { } material && !material.Transparent &&
        mesh.VertexCount <= MaxPartVertices && mesh.Geometry.Parts.Length == 0;

    /// <summary>
    /// A renderer's mesh gets its coarser copies the first frame the renderer is listed: for a level that is while
    /// it loads, so the first time a model is seen far off or drawn into the shadow map builds nothing in play.
    /// </summary>
    private static void MakeDetails(MeshRenderer r)
    {
        r.DetailsMadeFor = r.Mesh;
        if (r.Mesh is not { } mesh || r.Material is not { Texture: null }) return;
        _ = mesh.DetailLevel(1);
        _ = mesh.ShadowLevel(Mesh.FirstBlendedLevel);
    }

    private void Join(MeshRenderer r)
    {
        var t = r.Transform;
        var position = t.Position;
        var frameTransform = t;
        while (frameTransform.Parent != null) frameTransform = frameTransform.Parent;
        // Cells are centred on the frame, so a model's parts on either side of its own origin share one.
        var offset = (position - frameTransform.Position) / CellSize + new Vector3(0.5f);
        var material = r.Material!;
        var key = new BatchKey(frameTransform, material.Texture, material.Unlit, material.DoubleSided, r.GameObject.Layer, r.SortOrder, r.CastShadows, r.ReceiveShadows,
            (int)MathF.Floor(offset.X), (int)MathF.Floor(offset.Y), (int)MathF.Floor(offset.Z), 0);
        while (byKey.TryGetValue(key, out var full) && !full.HasRoomFor(r.Mesh!)) key = key with { Slot = key.Slot + 1 };
        if (!byKey.TryGetValue(key, out var batch))
        {
            batch = spare.Count > 0 ? spare.Pop() : new MeshBatch(key);
            batch.Reset(key, retired);
            batch.Material = material;
            byKey.Add(key, batch);
            batches.Add(batch);
        }
        r.BatchJoinMesh = r.Mesh;
        batch.AddPending(r, frame);
    }

    private void Release(int index)
    {
        var b = batches[index];
        byKey.Remove(b.Key);
        batches.RemoveAt(index);
        b.Reset(b.Key, retired);
        spare.Push(b);
    }
}
