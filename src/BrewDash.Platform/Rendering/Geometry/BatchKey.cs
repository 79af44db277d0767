using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Rendering.Geometry;

/// <summary>
/// What renderers must share to be drawn as one mesh: the object their placement is measured from, how their
/// materials are drawn (texture, lighting, sides; each part brings its own colours), every per-draw switch, the
/// layer (cameras choose by it), the cell of space they stood in when they joined, and a slot number for when one
/// batch is full.
/// </summary>
internal readonly record struct BatchKey(
    Transform Frame,
    Picture? Texture,
    bool Unlit,
    bool DoubleSided,
    int Layer,
    int SortOrder,
    bool CastShadows,
    bool ReceiveShadows,
    int CellX,
    int CellY,
    int CellZ,
    int Slot)
{
    /// <summary>True when <paramref name="material"/> is drawn the way this key's batch draws.</summary>
    public bool Draws(Material material) =>
        material.Texture == Texture && material.Unlit == Unlit && material.DoubleSided == DoubleSided && !material.Transparent;
}
