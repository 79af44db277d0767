using BrewDash.Game.Core.Levels;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course;

/// <summary>
/// On the root of every level built from a layout: what the level is and where its named parts are, so the
/// runner, the cameras and the cup spawner find them without searching by name.
/// </summary>
public sealed class LevelCourse : Component
{
    public int level;
    public string statusRoad = "";
    public string finishKind = "";

    /// <summary>Metres of z from the start to the road's end, where the finish begins.</summary>
    public float roadLength;

    /// <summary>The road's pieces end to end, in the level's own space, for what follows the ground.</summary>
    public RoadSegment[] segments = [];

    /// <summary>Where the runner starts ("StartPoint").</summary>
    public Transform? startPoint;

    /// <summary>The parent of the loose cup points ("CupPoints"), in file order.</summary>
    public Transform? cupPoints;

    /// <summary>The road's surface height at world z <paramref name="worldZ"/>, in world metres.</summary>
    public float SurfaceHeightAt(float worldZ)
    {
        var origin = Transform.Position;
        return origin.Y + RoadSegment.SurfaceHeightAt(segments, worldZ - origin.Z);
    }

    /// <summary>The road's width at world z <paramref name="worldZ"/> (a gap's too, so steering holds its line over one).</summary>
    public float WidthAt(float worldZ) => RoadSegment.WidthAt(segments, worldZ - Transform.Position.Z);

    /// <summary>The level holding the round's road, if one is loaded.</summary>
    public static LevelCourse? Current =>
        LevelRandomManager.Ins?.currentLevel is { IsDestroyed: false } level ? level.GetComponent<LevelCourse>() : null;
}
