/*
 * Tests the snow zone, the barrier and the two road cuts as parts of a level. Placement rows go
 * through the validator and are compared by exact fault text. A built level is then probed with
 * rays, its dashes and meadow mesh are inspected and autoplay's view of it is read, to show that a
 * cut leaves nothing to stand on and the road round it is whole. RoadCutArea.Subtract, which works
 * out what remains of an area, is checked by itself on a grid of points.
 */
using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Course.Traps;
using BrewDash.Game.Tests.Levels;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Traps;

public sealed class RoadWorksLevelTests : GameTestBase
{
    /// <summary>0–40 flat, a gap to 50, flat to 70, then a climb to 90.</summary>
    private const string Road = """[ { "kind": "Straight", "fields": { "length": 40 } }, { "kind": "Gap", "fields": { "length": 10 } }, { "kind": "Straight", "fields": { "length": 20 } }, { "kind": "Straight", "fields": { "length": 20, "slope": 5 } } ]""";

    private readonly World world = NewWorld();

    public RoadWorksLevelTests() => GameInstaller.Prepare(world, null);

    /// <summary>
    /// Each row holds a name, the objects, the loose cups or null, and the faults in order. A
    /// double cut reaches its cut plus half its way: 2.5 + 1 = 3.5, which just fits at x 0.5 (edge
    /// at 4) and not at x 1 (4.5). A hole at z 39 with length 3 runs from 37.5 to 40.5 and so
    /// crosses into the gap at 40. Three cups from z 17 stand at 17, 19 and 21; the last two lie
    /// inside the hole from 18.5 to 21.5.
    /// </summary>
    public static TheoryData<string, string, string?, string[]> Placements => new()
    {
        { "a snow zone that fits", """{ "kind": "SnowMachine", "x": 2, "z": 20, "fields": { "width": 4, "side": "Left" } }""", null, [] },
        {
            "a snow zone over the kerb",
            """{ "kind": "SnowMachine", "x": 3, "z": 20, "fields": { "width": 4 } }""", null,
            ["level_001.json: objects[0].fields.width: the SnowMachine at z 20 reaches off the road: x ± 2 must stay within ±4 there"]
        },
        {
            "a barrier over the kerb",
            """{ "kind": "BlockTraps", "x": -3, "z": 20 }""", null,
            ["level_001.json: objects[0].fields.width: the BlockTraps at z 20 reaches off the road: x ± 1.5 must stay within ±4 there"]
        },
        { "a hole that fits", """{ "kind": "FallTrap", "x": 1, "z": 20, "fields": { "width": 4, "length": 5 } }""", null, [] },
        {
            "a hole over the kerb",
            """{ "kind": "FallTrap", "x": 3, "z": 20 }""", null,
            ["level_001.json: objects[0].fields.width: the FallTrap at z 20 reaches off the road: x ± 1.5 must stay within ±4 there"]
        },
        {
            "a hole running into a gap",
            """{ "kind": "FallTrap", "z": 39 }""", null,
            ["level_001.json: objects[0].fields.length: the FallTrap at z 39 runs from z 37.5 to 40.5: a road cut must lie wholly on flat road"]
        },
        {
            "a hole on a climb",
            """{ "kind": "FallTrap", "z": 80 }""", null,
            ["level_001.json: objects[0].fields.length: the FallTrap at z 80 runs from z 78.5 to 81.5: a road cut must lie wholly on flat road"]
        },
        {
            "a hole in a gap",
            """{ "kind": "FallTrap", "z": 45 }""", null,
            ["level_001.json: objects[0]: the FallTrap at z 45 has no road under it"]
        },
        { "a double cut that fits", """{ "kind": "DoubleCutRoad", "x": 0.5, "z": 20, "fields": { "cut": 2.5, "way": 2 } }""", null, [] },
        {
            "a double cut over the kerb",
            """{ "kind": "DoubleCutRoad", "x": 1, "z": 20, "fields": { "cut": 2.5, "way": 2 } }""", null,
            ["level_001.json: objects[0].fields.cut: the DoubleCutRoad at z 20 reaches off the road: x ± 3.5 must stay within ±4 there"]
        },
        {
            "a loose cup in a hole",
            """{ "kind": "FallTrap", "x": 0, "z": 20 }""", """[ { "x": 1, "z": 17, "count": 3 } ]""",
            [
                "level_001.json: cups[0]: the CupPoint at x 1, z 19 stands over the road cut from z 18.5 to 21.5; keep it off the hole",
                "level_001.json: cups[0]: the CupPoint at x 1, z 21 stands over the road cut from z 18.5 to 21.5; keep it off the hole",
            ]
        },
        { "loose cups clear of a hole", """{ "kind": "FallTrap", "x": 0, "z": 20 }""", """[ { "x": 2.5, "z": 17, "count": 3 } ]""", [] },
        {
            "a machine over a hole written before it",
            """{ "kind": "CoffeeMachine", "x": 0, "z": 20 }, { "kind": "FallTrap", "x": 0.5, "z": 20 }""", null,
            ["level_001.json: objects[0]: the CoffeeMachine at x 0, z 20 stands over the road cut from z 18.5 to 21.5; keep it off the hole"]
        },
        {
            "a cup on the way through a double cut",
            """{ "kind": "DoubleCutRoad", "x": 0, "z": 20, "fields": { "cut": 2, "way": 3 } }""", """[ { "x": 0, "z": 20 } ]""", []
        },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AKindIsCheckedWhereItStandsAndNothingStandsOverAHole(string what, string entries, string? cups, string[] expected)
    {
        // The brackets are added here because a row may give several objects, as the machine and
        // the hole do; their order sets the index named in the fault.
        var text = LevelText.Make(road: Road, objects: "[ " + entries + " ]", cups: cups);
        var faults = ContentValidator.ValidateLevels([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets);
        Assert.True(expected.SequenceEqual(faults.ConvertAll(f => f.ToString())), what + ": " + string.Join(" | ", faults));
    }

    [Fact]
    public void UnderACutTheRoadHasNoGroundNoDashAndNoMeadowWhileAroundItTheRoadStands()
    {
        // The hole takes x -1.5 to 1.5 and z 21 to 24. The double cut leaves a way from x -1 to 1
        // round z 32 and takes x 1 to 3 on either side of it.
        const string objects = """[ { "kind": "FallTrap", "x": 0, "z": 22.5, "fields": { "width": 3, "length": 3 } }, { "kind": "DoubleCutRoad", "x": 0, "z": 32, "fields": { "cut": 2, "way": 2 } } ]""";
        var root = BuildLevel(LevelText.Make(road: Road, objects: objects));
        world.Step(1f / 60f);

        // In the holes: nothing to stand on. Round them and on the way through: road.
        (float X, float Z, bool Ground)[] probes =
        [
            (0f, 22.5f, false), (1.4f, 21.2f, false), (0f, 20.7f, true), (0f, 24.3f, true), (2f, 22.5f, true), (-2f, 22.5f, true),
            (0f, 32f, true), (2f, 32f, false), (-2f, 32f, false), (3.5f, 32f, true),
        ];
        var physics = PhysicsWorld.For(world);
        foreach (var (x, z, ground) in probes)
        {
            // Looks straight down from 1 above the flat road and hits ground layers only, so other
            // colliders cannot pass for road. Probes such as (1.4, 21.2) lie just inside a hole's
            // corner, and (0, 20.7) just before its edge.
            var hit = physics.Raycast(new Vector3(x, 1f, z), -Vector3.UnitY, 10f, out _, CourseLayers.GroundMask);
            Assert.True(hit == ground, $"at x {x}, z {z} the ground ray {(hit ? "hit" : "found nothing")}");
        }

        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            if (!r.GameObject.Name.StartsWith("Dash_", StringComparison.Ordinal)) continue;
            var p = r.Transform.Position;
            // The hole reaches 1.5 from its centre; the limit of 2.3 also keeps the dash's own
            // length clear of it, as the position is that of its middle.
            Assert.False(MathF.Abs(p.Z - 22.5f) < 2.3f, $"a dash lies over the hole at z {p.Z}");
        }
        var field = root.Transform.Find(RoadBuilder.FieldName)!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.False(Covers(field, 0f, 22.5f), "the meadow shows through the hole at its own height");
        Assert.False(Covers(field, 2f, 32f), "the meadow shows through a double cut");
        // Guards against passing by removing too much: the meadow must remain on open road, under
        // the way between the two cuts, and far to the side at the hole's own z.
        Assert.True(Covers(field, 0f, 10f) && Covers(field, 0f, 32f) && Covers(field, 30f, 22.5f), "the meadow has holes where no cut is");

        // Autoplay reads the road from the same ground and sees the holes as off-ground.
        var course = new AutoplayCourse();
        course.Watch(root);
        var view = new AutoplayView();
        course.Fill(view, -10f);
        // No strip may contain the hole's centre, so the ground there must be split or shortened;
        // strips that pass beside it, or end before it, are fine.
        foreach (var s in view.Strips) Assert.False(s.MinX < 0f && s.MaxX > 0f && s.StartZ < 22.5f && s.EndZ > 22.5f, $"a ground strip {s} covers the hole");
    }

    /// <summary>
    /// Areas are given as lowest and highest x, then lowest and highest z. The overlapping pair
    /// shares x -1 to 0 and z 12 to 14, which must not be taken out twice. The last row's cuts
    /// stick out past the whole: the first, from x 2 to 6 and z -2 to 3, can take only x 2 to 4 and
    /// z 0 to 3.
    /// </summary>
    public static TheoryData<string, RoadCutArea, RoadCutArea[]> Cuttings => new()
    {
        { "no cut", new(-4, 4, 0, 40), [] },
        { "one hole", new(-4, 4, 0, 40), [new(-1, 1, 10, 12)] },
        { "two cuts side by side", new(-4, 4, 0, 40), [new(-4, -1, 10, 13), new(1, 4, 10, 13)] },
        { "overlapping along", new(-4, 4, 0, 40), [new(-2, 0, 10, 14), new(-1, 3, 12, 20)] },
        { "out past the edge", new(-4, 4, 0, 40), [new(2, 6, -2, 3), new(-9, 9, 38, 45)] },
    };

    [Theory]
    [MemberData(nameof(Cuttings))]
    public void WhatACutLeavesCoversTheRestExactlyOnce(string what, RoadCutArea whole, RoadCutArea[] cuts)
    {
        var parts = new List<RoadCutArea>();
        RoadCutArea.Subtract(whole, cuts, parts);

        // Sampled on a fine grid: each point is covered once if no cut takes it, never if one does.
        for (var x = whole.MinX + 0.05f; x < whole.MaxX; x += 0.1f)
        {
            for (var z = whole.MinZ + 0.05f; z < whole.MaxZ; z += 0.1f)
            {
                var cut = Array.Exists(cuts, c => c.Near(x, z));
                var covering = parts.FindAll(p => p.Near(x, z)).Count;
                // A count of 0 where no cut lies means road was lost, and 2 or more means that
                // parts overlap.
                Assert.True(covering == (cut ? 0 : 1), $"{what}: x {x}, z {z} is covered {covering} times");
            }
        }
    }

    /// <summary>
    /// Reads a single level, insists that it has no faults before taking the first layout, and
    /// builds the road inside the world's Lifecycle.Build.
    /// </summary>
    private GameObject BuildLevel(string text)
    {
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets, faults);
        Assert.Empty(faults);
        return world.Lifecycle.Build(() => RoadBuilder.Build(world, layouts[0]));
    }

    /// <summary>Whether a triangle of the meadow's mesh lies over (<paramref name="x"/>, <paramref name="z"/>).</summary>
    private static bool Covers(MeshRenderer meadow, float x, float z)
    {
        var g = meadow.Mesh!.Geometry;
        var m = meadow.Transform.LocalToWorld;
        // Takes the indices three at a time, a triangle each, and stops before an incomplete last
        // group.
        for (var i = 0; i + 2 < g.Indices.Length; i += 3)
        {
            var a = Vector3.Transform(g.Positions[g.Indices[i]], m);
            var b = Vector3.Transform(g.Positions[g.Indices[i + 1]], m);
            var c = Vector3.Transform(g.Positions[g.Indices[i + 2]], m);
            // The corners are in world space and their height is dropped, so the meadow counts as
            // covering a point however far below the road it lies.
            if (Inside(new Vector2(x, z), new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z))) return true;
        }
        return false;
    }

    /// <summary>
    /// Tells by signs on which side of each edge the point lies. It is outside only if the signs
    /// are mixed, so either winding works and a point on an edge counts as inside. For the triangle
    /// (0,0), (1,0), (0,1), the point (0.25, 0.25) gives 0.25, 0.5 and 0.25 and is inside; (1, 1)
    /// gives 1, -1 and 1 and is outside.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }
}
