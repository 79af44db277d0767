using System.Runtime.InteropServices;
using BrewDash.Game.Course;

namespace BrewDash.Game.Core.Levels;

/// <summary>
/// One level as its file describes it, checked: its number, group, road kind, road pieces laid end to end,
/// the finish at the road's end, and every course object and loose cup point placed on the road.
/// </summary>
public sealed class LevelLayout
{
    /// <summary>Road laid behind the start so the camera, which trails the runner, sees ground there.</summary>
    public const float LeadIn = 8f;

    /// <summary>How far beyond the road's end objects may stand: the finish area.</summary>
    public const float Runout = 24f;

    internal LevelLayout(string file, int level, int group, string statusRoad)
    {
        File = file;
        Level = level;
        Group = group;
        StatusRoad = statusRoad;
    }

    public string File { get; }

    public int Level { get; }

    public int Group { get; }

    public string StatusRoad { get; }

    /// <summary>The place the level wears: the file's own, or its run's.</summary>
    public string Place { get; internal set; } = "";

    public List<RoadSegment> Segments { get; } = new();

    /// <summary>The road pieces, in file order, each with its <see cref="CourseObjectEntry.Segment"/>.</summary>
    public List<CourseObjectEntry> Road { get; } = new();

    /// <summary>The entries of "objects", then the cup points of "cups", in file order.</summary>
    public List<CourseObjectEntry> Objects { get; } = new();

    public CourseObjectEntry? Finish { get; internal set; }

    /// <summary>The areas the level's road cuts leave without ground, in file order.</summary>
    public List<RoadCutArea> Cuts { get; } = new();

    /// <summary>Metres of z from the start to the road's end, where the finish begins.</summary>
    public float Length => Segments.Count == 0 ? 0f : Segments[^1].EndZ;

    /// <summary>The piece under <paramref name="z"/>, or null before the start or past the end.</summary>
    public RoadSegment? SegmentAt(float z)
    {
        var i = RoadSegment.IndexAt(CollectionsMarshal.AsSpan(Segments), z);
        return i < 0 ? null : Segments[i];
    }

    /// <summary>The road's surface height at <paramref name="z"/>; level with the nearest end outside the road.</summary>
    public float SurfaceHeightAt(float z) => RoadSegment.SurfaceHeightAt(CollectionsMarshal.AsSpan(Segments), z);

    /// <summary>The width to run on at <paramref name="z"/>: 0 over a gap, before the lead-in or past the finish area.</summary>
    public float GroundWidthAt(float z)
    {
        if (Segments.Count == 0) return 0f;
        if (z < 0f) return z >= -LeadIn ? Segments[0].Width : 0f;
        if (z >= Length) return z <= Length + Runout ? Segments[^1].Width : 0f;
        var s = SegmentAt(z)!.Value;
        return s.Ground ? s.Width : 0f;
    }
}
