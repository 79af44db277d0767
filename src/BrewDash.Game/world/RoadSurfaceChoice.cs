using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;

namespace BrewDash.Game.Dressing;

/// <summary>
/// One random road surface for every <see cref="RandomRoad"/> under this object: the first piece to start draws
/// it and the rest take the same, so a level reads as one road rather than a patchwork of pieces.
/// </summary>
public sealed class RoadSurfaceChoice : Component
{
    private int chosen = -1;

    /// <summary>The surface index in [0, <paramref name="count"/>), drawn once; a catalogue of another size draws again.</summary>
    public int Pick(int count)
    {
        if (chosen < 0 || chosen >= count) chosen = GameRandom.Range(0, count);
        return chosen;
    }
}
