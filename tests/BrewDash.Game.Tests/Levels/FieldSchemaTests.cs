/*
 * Sends the fields of a made-up course object, "Probe", through the real level reader and checks
 * what comes out. Read wraps the given JSON in a complete level, registers Probe with ProbeFields
 * and returns the faults together with the entry that was read. The faulty cases compare each
 * nested path and message, the good case compares stored values, defaults and the object's place
 * on the road.
 */
using System.Numerics;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Levels;

/// <summary>
/// Every field type a later course object can declare, read through a level file: good values arrive in
/// their stored form with defaults filled in, bad ones are faults naming the nested path.
/// </summary>
public sealed class FieldSchemaTests : GameTestBase
{
    /// <summary>
    /// The values have a gap on purpose of the check: Swing is 4 and not 1, so reading a name by
    /// its position in the list would give the wrong value.
    /// </summary>
    private enum Mode
    {
        Still = 0,
        Swing = 4,
    }

    /// <summary>
    /// One field for each type the schema offers. Only count causes a fault when it is left out of
    /// the object; within a segment, probability is required and moneyBonus falls back to 1.
    /// </summary>
    private static readonly FieldSchema[] ProbeFields =
    [
        FieldSchema.Int("count").Range(1, 5),
        FieldSchema.Bool("armed", true),
        FieldSchema.Float("speed", 2.5f),
        FieldSchema.Vector("pos", new Vector3(0f, 1f, 0f)),
        FieldSchema.EnumOf<Mode>("mode", Mode.Still),
        FieldSchema.String("label").Optional(),
        FieldSchema.List("points", FieldSchema.Vector("point")),
        FieldSchema.List("segments", FieldSchema.Object("segment", FieldSchema.Float("probability"), FieldSchema.Int("moneyBonus", 1))),
    ];

    /// <summary>
    /// Pairs of a fields text and the faults it must give. The cases after the first include a
    /// valid or deliberately wrong count, so its absence adds no second fault. List items appear by
    /// index in the path, as in segments[1].probability. The last number, 1e39, is valid JSON but
    /// above the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string[]> Faulty => new()
    {
        { "{ }", ["objects[0].fields.count: a required field is missing"] },
        { """{ "count": 9 }""", ["objects[0].fields.count: must be at most 5, found 9"] },
        { """{ "count": 1, "armed": "yes" }""", ["objects[0].fields.armed: expected true or false, found \"yes\""] },
        { """{ "count": 1, "pos": [1, 2] }""", ["objects[0].fields.pos: expected [x, y, z], found [1, 2]"] },
        { """{ "count": 1, "mode": "Spin" }""", ["objects[0].fields.mode: expected one of Still, Swing, found \"Spin\""] },
        { """{ "count": 1, "label": 3 }""", ["objects[0].fields.label: expected a text, found 3"] },
        { """{ "count": 1, "points": [[0, 0, 1], [0, "up", 2]] }""", ["objects[0].fields.points[1]: expected [x, y, z], found [0, \"up\", 2]"] },
        { """{ "count": 1, "points": { } }""", ["objects[0].fields.points: expected a list, found an object"] },
        {
            """{ "count": 1, "segments": [{ "probability": 0.5 }, { "moneyBonus": 2 }, { "probability": 1, "bonus": 2 }] }""",
            ["objects[0].fields.segments[1].probability: a required field is missing", "objects[0].fields.segments[2].bonus: unknown field; the fields are probability, moneyBonus"]
        },
        { """{ "count": 1, "speed": 1e39 }""", ["objects[0].fields.speed: the number 1e39 is too large"] },
    };

    [Theory]
    [MemberData(nameof(Faulty))]
    public void BadValuesAreNamedByTheirNestedPath(string fields, string[] expected)
    {
        var faults = Read(fields, out _);
        // Whole lists are compared, so an extra fault, a missing one or another order fails as
        // well.
        Assert.Equal(expected, faults.ConvertAll(f => f.Field + ": " + f.Message));
    }

    [Fact]
    public void GoodValuesArriveInTheirStoredFormWithDefaults()
    {
        var faults = Read("""{ "count": 3, "mode": "Swing", "points": [[0, 0, 1], [2, 0.5, 3]], "segments": [{ "probability": 0.25 }] }""", out var entry);
        Assert.Empty(faults);
        var f = entry!.Fields;
        Assert.Equal(3, f.GetInt("count"));
        // Armed, speed and pos are not in the text, so these three values are the defaults from
        // ProbeFields.
        Assert.True(f.GetBool("armed"));
        Assert.Equal(2.5f, f.GetFloat("speed"));
        Assert.Equal(new Vector3(0f, 1f, 0f), f.GetVector("pos"));
        Assert.Equal(Mode.Swing, f.GetEnum<Mode>("mode"));
        // An optional field without a default stays absent instead of being stored as an empty
        // value, so code has to ask Has first.
        Assert.False(f.Has("label"));
        Assert.Equal([new Vector3(0f, 0f, 1f), new Vector3(2f, 0.5f, 3f)], f.GetList("points").Cast<Vector3>());
        // Objects inside a list are stored as field sets of their own. Here probability comes from
        // the text and moneyBonus from its default of 1.
        var segment = (FieldSet)f.GetList("segments")[0];
        Assert.Equal((0.25f, 1), (segment.GetFloat("probability"), segment.GetInt("moneyBonus")));

        // Placement: on the surface of the slope at its z, turned by the heading given.
        Assert.Equal(-1.5f, entry.X);
        // The first straight covers z 0 to 20 at height 10 and the second climbs at 10 degrees
        // from there. At z = 30 the object is 10 units up the slope: 10 + 10 * tan(10°), about
        // 11.763.
        Assert.Equal(10f + 10f * MathF.Tan(10f * MathUtil.Deg2Rad), entry.Position.Y, 4);
        Assert.Equal(90f, MathUtil.ToEuler(entry.Rotation).Y, 3);
        Assert.Equal(8f, entry.RoadWidth);
    }

    private static List<ContentFault> Read(string fields, out CourseObjectEntry? entry)
    {
        // A new registry for each call, so registering Probe again does not meet the one from an
        // earlier test.
        var registry = CourseKinds.CreateRegistry();
        registry.Register(CourseObjectKind.Object("Probe", ProbeFields, static (w, _) => new GameObject(w, "Probe")));
        var road = """[ { "kind": "Straight", "fields": { "length": 20, "height": 10 } }, { "kind": "Straight", "fields": { "length": 20, "slope": 10 } } ]""";
        // In this raw string only doubled braces insert a value; single ones are plain JSON.
        var text = LevelText.Make(road: road, objects: LevelText.Objects($$"""{ "kind": "Probe", "x": -1.5, "z": 30, "rotation": 90, "fields": {{fields}} }"""));
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read([new LevelFile("level_001.json", text)], registry, null, faults);
        // The entry is null when the level did not come through as a layout, so a caller should
        // look at the faults before using it.
        entry = layouts.Count == 1 ? layouts[0].Objects[0] : null;
        return faults;
    }
}
