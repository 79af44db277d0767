using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Dressing;

/// <summary>
/// A road piece that takes a random surface from the road catalogue on its first frame and keeps it. Under a
/// <see cref="RoadSurfaceChoice"/> (a level's road) every piece takes the one surface drawn there.
/// </summary>
public sealed class RandomRoad : Component
{
    public RoadsData? materaillRoad;

    /// <summary>Not read by the game.</summary>
    public Material? material;

    protected override void OnFirstFrame()
    {
        var roads = materaillRoad?.roads;
        if (roads == null || roads.Count == 0)
        {
            Log.Warning("RoadsData không có materials.");
            return;
        }

        // The draw comes first, so a piece without a renderer still uses up its number, as every piece does;
        // a piece that takes its level's surface draws too, so what the game draws later stays as it was.
        var i = GameRandom.Range(0, roads.Count);
        if (GetComponentInParent<RoadSurfaceChoice>() is { } shared) i = shared.Take(i, roads.Count);
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            Log.Warning("Không tìm thấy MeshRenderer trên đối tượng " + Name);
            return;
        }
        renderer.Material = roads[i]?.material;
    }
}
