using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Platform.Rendering;

/// <summary>Draws <see cref="Mesh"/> with <see cref="Material"/> at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    internal int SceneSlot = -1;

    // Where the batcher keeps this renderer: its batch, its part number there (-1 while waiting to join), the
    // last frame it was listed and the mesh it joined with.
    internal MeshBatch? Batch;
    internal int BatchPart = -1;
    internal int BatchSeenFrame;
    internal Mesh? BatchJoinMesh;

    // The mesh whose coarser copies were made when this renderer was first listed.
    internal Mesh? DetailsMadeFor;

    public MeshRenderer()
    {
    }

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Hide without disabling the component (a blink, a hidden variant).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>
    /// Opaque meshes draw in this order, lowest first, and near to far within one value. Give large backdrops
    /// (a ground plane under the road) a higher value so what stands in front of them is drawn first and the
    /// hidden parts of the backdrop are never shaded.
    /// </summary>
    public int SortOrder { get; set; }

    protected internal override void OnEnabled() => RenderScene.For(World).Add(this);

    protected internal override void OnDisabled() => RenderScene.For(World).Remove(this);
}
