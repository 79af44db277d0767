using BrewDash.Game.Core.Levels;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course;

/// <summary>
/// A kind of thing a level file can hold: its name (the file's "kind"), where it may appear, the schema of
/// its designer-set fields, the builder that makes its object, the child of the level root its objects go
/// under, and an optional check of a placed entry beyond its field types (a cup off the road, a template
/// that does not exist).
/// </summary>
public sealed class CourseObjectKind
{
    public const string ObjectsGroup = "Objects";

    private CourseObjectKind(
        string name,
        CourseKindCategory category,
        IReadOnlyList<FieldSchema> fields,
        Func<World, CourseObjectEntry, GameObject> build,
        string group,
        bool ground,
        Action<CourseObjectEntry, CourseCheck>? check)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(group);
        FieldSchema.CheckUnique(fields, name);
        Name = name;
        Category = category;
        Fields = fields;
        Build = build ?? throw new ArgumentNullException(nameof(build));
        Group = group;
        Ground = ground;
        Check = check;
    }

    public string Name { get; }

    public CourseKindCategory Category { get; }

    public IReadOnlyList<FieldSchema> Fields { get; }

    /// <summary>Makes the kind's object at the origin; the caller places and parents it.</summary>
    public Func<World, CourseObjectEntry, GameObject> Build { get; }

    /// <summary>Name of the level root's child that holds this kind's objects.</summary>
    public string Group { get; }

    /// <summary>For road pieces: whether the piece has a surface to run on (a gap has not).</summary>
    public bool Ground { get; }

    public Action<CourseObjectEntry, CourseCheck>? Check { get; }

    /// <summary>For road cuts: adds the areas of road a placed entry leaves without ground.</summary>
    public Action<CourseObjectEntry, List<RoadCutArea>>? Cuts { get; private set; }

    /// <summary>A trap: it costs the runner cups or pushes it about, so it must stand where it is seen in time.</summary>
    public bool IsTrap { get; private set; }

    /// <summary>Marks this kind a trap.</summary>
    public CourseObjectKind AsTrap()
    {
        IsTrap = true;
        return this;
    }

    /// <summary>This kind cuts the road under it: <paramref name="cuts"/> gives the areas, in level metres.</summary>
    public CourseObjectKind Cutting(Action<CourseObjectEntry, List<RoadCutArea>> cuts)
    {
        Cuts = cuts ?? throw new ArgumentNullException(nameof(cuts));
        return this;
    }

    /// <summary>
    /// The fields every road piece has, ahead of its own: <c>length</c> (metres of z covered), <c>width</c>
    /// (left out: the width of the piece before, 8 for the first), <c>slope</c> (degrees, positive climbs)
    /// and <c>height</c> (left out: the piece starts where the one before ends).
    /// </summary>
    public static IReadOnlyList<FieldSchema> RoadPieceFields { get; } =
    [
        FieldSchema.Float("length").Range(0.5, 1000),
        FieldSchema.Float("width").Optional().Range(2, 40),
        FieldSchema.Float("slope", 0f).Range(-30, 30),
        FieldSchema.Float("height").Optional().Range(-50, 100),
    ];

    public static CourseObjectKind RoadPiece(
        string name,
        bool ground,
        Func<World, CourseObjectEntry, GameObject> build,
        params FieldSchema[] extraFields)
    {
        var fields = new List<FieldSchema>(RoadPieceFields);
        fields.AddRange(extraFields);
        return new CourseObjectKind(name, CourseKindCategory.RoadPiece, fields, build, "Road", ground, null);
    }

    public static CourseObjectKind Object(
        string name,
        IReadOnlyList<FieldSchema> fields,
        Func<World, CourseObjectEntry, GameObject> build,
        string group = ObjectsGroup,
        Action<CourseObjectEntry, CourseCheck>? check = null) =>
        new(name, CourseKindCategory.Object, fields, build, group, false, check);

    public static CourseObjectKind Finish(
        string name,
        IReadOnlyList<FieldSchema> fields,
        Func<World, CourseObjectEntry, GameObject> build) =>
        new(name, CourseKindCategory.Finish, fields, build, "Finish", false, null);

    public override string ToString() => Name;
}
