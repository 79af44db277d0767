using System.Numerics;
using BrewDash.Game.Core.Levels;

namespace BrewDash.Game.Course;

/// <summary>
/// One entry of a level file, checked and placed: its kind, where it was written ("objects[3]"), its fields,
/// and where it stands in the level (local to the level's root). A builder makes the object at the origin;
/// the road builder then puts it at <see cref="Position"/> and <see cref="Rotation"/>.
/// </summary>
public sealed class CourseObjectEntry
{
    internal CourseObjectEntry(CourseObjectKind kind, string path, int index, FieldSet fields)
    {
        Kind = kind;
        Path = path;
        Index = index;
        Fields = fields;
    }

    public CourseObjectKind Kind { get; }

    /// <summary>The entry's place in its file, as fault messages name it.</summary>
    public string Path { get; }

    /// <summary>Position in its list (road pieces, objects or cups), from 0.</summary>
    public int Index { get; }

    public FieldSet Fields { get; }

    /// <summary>Across the road, 0 being its middle; as written.</summary>
    public float X { get; internal set; }

    /// <summary>Along the road from its start; as written.</summary>
    public float Z { get; internal set; }

    /// <summary>Above the road's surface at <see cref="Z"/>; as written.</summary>
    public float Y { get; internal set; }

    /// <summary>Euler degrees as written (a single number in the file is a heading about Y).</summary>
    public Vector3 EulerAngles { get; internal set; }

    /// <summary>Where the object stands in the level: the surface height at its z is added to its y.</summary>
    public Vector3 Position { get; internal set; }

    public Quaternion Rotation { get; internal set; } = Quaternion.Identity;

    /// <summary>The width of the road where the object stands; 0 over a gap or off either end.</summary>
    public float RoadWidth { get; internal set; }

    /// <summary>The road piece for a road piece entry; for other entries the piece under them, if any.</summary>
    public RoadSegment? Segment { get; internal set; }

    /// <summary>For a road piece: the road cuts over it, in level metres; empty for most.</summary>
    public IReadOnlyList<RoadCutArea> Cuts { get; internal set; } = [];

    public override string ToString() => $"{Kind.Name} at {Path}";
}
