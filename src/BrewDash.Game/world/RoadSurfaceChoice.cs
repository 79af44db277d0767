using BrewDash.Platform.Objects;

namespace BrewDash.Game.Dressing;

/// <summary>
/// One random road surface for every <see cref="RandomRoad"/> under this object: the first piece to start keeps
/// the surface it drew and the rest take the same, so a level reads as one road rather than a patchwork of pieces.
/// </summary>
public sealed class RoadSurfaceChoice : Component
{
    private int chosen = -1;

    /// <summary>
    /// The surface for a piece that drew <paramref name="drawn"/> from a catalogue of <paramref name="count"/>: the
    /// first draw, kept (a catalogue of another size takes the new draw).
    /// </summary>
    public int Take(int drawn, int count)
    {
        if (chosen < 0 || chosen >= count) chosen = drawn;
        return chosen;
    }
}
