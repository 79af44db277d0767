using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Rendering;

/// <summary>
/// What renderers must share to be drawn as one mesh: the object their placement is measured from, the
/// material and every per-draw switch, the layer (cameras choose by it), the cell of space they stood in when
/// they joined, and a slot number for when one batch is full.
/// </summary>
internal readonly record struct BatchKey(
    Transform Frame,
    Material Material,
    int Layer,
    int SortOrder,
    bool CastShadows,
    bool ReceiveShadows,
    int CellX,
    int CellY,
    int CellZ,
    int Slot);
