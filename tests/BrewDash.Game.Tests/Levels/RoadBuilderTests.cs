/*
 * Builds levels from layouts in a live world and measures what comes out: ground found by downward
 * rays, the transform tree, materials, renderer bounds and memory use. A small hand-written road
 * goes through Layout, which reads it without faults, and Instantiate, which registers the level
 * and builds its template. The shipped levels come from GameInstaller.Prepare and
 * LevelContent.Register instead, and their templates are fetched by level number. Either way a
 * level must be registered before its template is asked for. The test framework makes a new
 * instance for each test case, so the world is not shared between cases.
 */
using System.Numerics;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Dressing;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Levels;

/// <summary>Levels built from layouts: ground the runner's downward ray finds, and every part where the file put it.</summary>
public sealed class RoadBuilderTests : GameTestBase
{
    // Flat 20 m, a 10° climb over 20 m, a 5 m gap, then 15 m of narrower road raised to 1 m.
    private const string Road = """
        [
          { "kind": "Straight", "fields": { "length": 20 } },
          { "kind": "Straight", "fields": { "length": 20, "slope": 10 } },
          { "kind": "Gap", "fields": { "length": 5 } },
          { "kind": "Straight", "fields": { "length": 15, "width": 6, "height": 1 } }
        ]
        """;

    /// <summary>
    /// Height gained over the slope. Its 20 m are measured along z, not along the incline, so the
    /// rise is 20 × tan 10°, about 3.53 m, and z 30 lies halfway up at about 1.76 m.
    /// </summary>
    private static readonly float Climb = 20f * MathF.Tan(10f * MathUtil.Deg2Rad);

    private readonly World world = NewWorld();

    /// <summary>
    /// The decoration entries in the layouts name Course/Decor templates, so these are put into the
    /// world's assets before a test reads a level.
    /// </summary>
    public RoadBuilderTests() => CourseDecor.Register(world.Assets);

    /// <summary>
    /// Each row is x, z and the ground height expected there, null for no ground. The first road is
    /// 8 m wide, so 3.9 hits and 4.2 misses; the last is 6 m wide, so 2.9 hits and 3.2 misses.
    /// Along z, -4 is on the lead-in, 42 in the gap from 40 to 45, 70 on the runout past the road's
    /// end at 60, and 90 beyond that.
    /// </summary>
    public static TheoryData<float, float, float?> Rays => new()
    {
        { 0f, -4f, 0f },
        { 0f, 10f, 0f },
        { 3.9f, 10f, 0f },
        { -3.9f, 10f, 0f },
        { 4.2f, 10f, null },
        { 0f, 30f, Climb / 2f },
        { 0f, 42f, null },
        { 0f, 50f, 1f },
        { 2.9f, 50f, 1f },
        { 3.2f, 50f, null },
        { 0f, 70f, 1f },
        { 0f, 90f, null },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void ADownwardRayFindsTheGroundWhereTheRoadIs(float x, float z, float? expected)
    {
        Instantiate(Layout());
        var physics = PhysicsWorld.For(world);

        // The ray starts at y 20, above the highest road, and reaches down to y -20. The mask
        // keeps out colliders that are not ground, such as the kerbs beside the road.
        var hit = physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, 40f, out var h, CourseLayers.GroundMask);

        Assert.Equal(expected.HasValue, hit);
        // A row that expects no ground ends here, since there is no hit to inspect.
        if (expected is { } y)
        {
            Assert.Equal(y, h.Point.Y, 3);
            Assert.Equal(CourseLayers.Ground, h.Collider.GameObject.Layer);
            Assert.False(h.Collider.IsTrigger);
        }
    }

    [Fact]
    public void TheSlopeFacesUpTheHillAndTheKerbsStandAboveTheSurface()
    {
        Instantiate(Layout());
        var physics = PhysicsWorld.For(world);

        // z 30 is the middle of the climb, which runs from z 20 to z 40.
        Assert.True(physics.Raycast(new Vector3(0f, 20f, 30f), -Vector3.UnitY, 40f, out var slope, CourseLayers.GroundMask));
        // A surface rising towards +z by 10° has a normal tipped back towards the start: about (0,
        // 0.985, -0.174). A slope built the wrong way round would have +0.174 in z.
        var expectedNormal = new Vector3(0f, MathF.Cos(10f * MathUtil.Deg2Rad), -MathF.Sin(10f * MathUtil.Deg2Rad));
        Assert.True(Vector3.Distance(expectedNormal, slope.Normal) < 1e-3f, $"normal {slope.Normal}");

        // The kerb is solid (cups bounce off it) but is not ground.
        var kerbX = 4f + RoadPieces.KerbWidth / 2f;
        // No mask here, because a ground-only ray would pass the kerb by. At z 10 the road is flat
        // at y 0, so the hit height equals the kerb's own height.
        Assert.True(physics.Raycast(new Vector3(kerbX, 20f, 10f), -Vector3.UnitY, 40f, out var kerb));
        Assert.Equal(RoadPieces.KerbHeight, kerb.Point.Y, 3);
        Assert.Equal("KerbRight", kerb.Collider.GameObject.Name);
    }

    [Fact]
    public void TheLevelTreeHoldsItsPartsWhereTheFilePutThem()
    {
        // The first cup entry is a run of three, each 1 m further in x and 3 m further in z: (-2,
        // 4), (-1, 7), (0, 10). The second stands on the slope and must take its height from the
        // road there.
        var layout = Layout(
            cups: """[ { "x": -2, "z": 4, "count": 3, "dx": 1, "dz": 3 }, { "x": 0, "z": 30, "itemType": "Milk" } ]""",
            objects: """
                [
                  { "kind": "Decoration", "x": -7, "z": 12, "rotation": 90, "fields": { "template": "Course/Decor/Tree", "scale": 1.5 } },
                  { "kind": "Decoration", "x": 8, "z": 30, "y": 2, "fields": { "template": "Course/Decor/Donut", "spin": 45 } }
                ]
                """);
        var level = Instantiate(layout);

        Assert.Equal("Level_001", level.Name);
        Assert.Equal(
            ["Road", "Field", "StartPoint", "CupPoints", "Decorations", "Finish"],
            level.Transform.Children.Select(c => c.GameObject.Name));
        var course = level.GetComponent<LevelCourse>()!;
        // The road length counts the gap as well: 20 + 20 + 5 + 15 = 60.
        Assert.Equal((1, "Run", "Normal", 60f), (course.level, course.statusRoad, course.finishKind, course.roadLength));
        Assert.Equal("StartPoint", course.startPoint!.GameObject.Name);
        Assert.Equal(Vector3.Zero, course.startPoint.LocalPosition);
        // The number is the segment's place in the file, gaps included, so the road after Gap_02
        // is Road_03.
        Assert.Equal(["LeadIn", "Road_00", "Road_01", "Gap_02", "Road_03"], Child(level, "Road").Children.Select(c => c.GameObject.Name));

        var points = course.cupPoints!.Children;
        Assert.Equal(4, points.Count);
        Assert.All(points, p => Assert.Equal("CupPoint", p.GameObject.Name));
        // Heights on the slope come from a tangent, so positions are rounded to four places before
        // they are compared for equality.
        Assert.Equal(
            [new Vector3(-2f, 0f, 4f), new Vector3(-1f, 0f, 7f), new Vector3(0f, 0f, 10f), Round(new Vector3(0f, Climb / 2f, 30f))],
            points.Select(p => Round(p.LocalPosition)));
        // Entries without an itemType give 0; the Milk entry gives 4.
        Assert.Equal([0, 0, 0, 4], points.Select(p => p.GameObject.GetComponent<CupPoint>()!.itemType));

        var decorations = Child(level, "Decorations").Children;
        // A decoration is a holder with the position and rotation from the file, and the
        // template's instance is its child, which carries the scale.
        var tree = decorations[0];
        Assert.Equal(new Vector3(-7f, 0f, 12f), tree.LocalPosition);
        Assert.Equal(90f, MathUtil.ToEuler(tree.LocalRotation).Y, 3);
        Assert.Equal("Tree", tree.GetChild(0).GameObject.Name);
        Assert.Equal(new Vector3(1.5f), tree.GetChild(0).LocalScale);
        // The tree has no spin in its fields, so no rotation script may be attached to it.
        Assert.Null(tree.GetChild(0).GameObject.GetComponent<RotationYScript>());
        var donut = decorations[1];
        // The file's y is added to the road's height at that z: about 1.76 + 2 = 3.76.
        Assert.Equal(Climb / 2f + 2f, donut.LocalPosition.Y, 4);

        var finish = Child(level, "Finish").GetChild(0);
        Assert.Equal("FinishLine", finish.GameObject.Name);
        // The finish line stands at the end of the road and on its surface, which is raised to 1 m
        // there.
        Assert.Equal(new Vector3(0f, 1f, 60f), finish.LocalPosition);

        // The spinning decoration turns about its up axis at its speed in scaled time.
        for (var i = 0; i < 60; i++) world.Step();
        // Sixty steps make one second, so a spin of 45 gives 45 degrees. The comparison is to the
        // whole degree, as the angle is a sum of many small float steps.
        Assert.Equal(45f, MathUtil.ToEuler(donut.GetChild(0).LocalRotation).Y, 0);
    }

    [Fact]
    public void EveryShippedLevelHasGroundAllAlongAndUnderEveryCup()
    {
        var prepared = GameInstaller.Prepare(world, null);
        // Checked first, so that a faulty level file is reported as such and not as missing ground
        // further down.
        Assert.Empty(prepared.Faults);
        var groups = LevelContent.Register(world.Assets, prepared.Layouts);
        // There must be one group holding levels 1 to 50 in order. The lookup below depends on
        // this order.
        Assert.Equal(ShippedLevels.Numbers, groups.Single().levels.Select(l => l.level));
        Assert.Equal(ShippedLevels.ListText(ShippedLevels.Count), world.Assets.Load<TextAsset>("TextAsset/Level")!.Text);
        var physics = PhysicsWorld.For(world);

        var x = 0f;
        foreach (var layout in prepared.Layouts)
        {
            // Level numbers start at 1 and list indexes at 0, so level 1 is found at index 0.
            var level = world.Assets.GetTemplate(groups[0].levels[layout.Level - 1].levelPrefab!.Key)!.Instantiate(world);
            level.Transform.Position = new Vector3(x, 0f, 0f);
            // Samples every half metre from the lead-in to the runout, starting a quarter metre
            // inside so that no ray runs down the very edge.
            for (var z = -LevelLayout.LeadIn + 0.25f; z < layout.Length + LevelLayout.Runout; z += 0.5f)
            {
                // The middle and both sides of the road; 3.4 lies inside the 4 m half-width of a
                // straight that sets no width.
                foreach (var across in new[] { -3.4f, 0f, 3.4f })
                {
                    // A road cut is a hole on purpose; what it leaves is tested with the cuts.
                    if (layout.Cuts.Exists(c => c.Near(across, z))) continue;
                    Assert.True(
                        physics.Raycast(new Vector3(x + across, 30f, z), -Vector3.UnitY, 60f, out var hit, CourseLayers.GroundMask),
                        $"level {layout.Level} has no ground at x {across}, z {z}");
                    // The level was moved in x only, so z and the height can be compared with the
                    // layout directly.
                    Assert.Equal(layout.SurfaceHeightAt(z), hit.Point.Y, 2);
                }
            }
            var course = level.GetComponent<LevelCourse>()!;
            // Without this a level that lost its cups would pass the loop below unnoticed.
            Assert.NotEmpty(course.cupPoints!.Children);
            foreach (var point in course.cupPoints.Children)
            {
                // A cup may float at a flight's height; there is still road under it.
                var reach = 2f + MathF.Max(0f, point.Position.Y);
                // The ray starts 1 m above the cup. For a cup at y 3 it runs from 4 over a reach
                // of 5, down to -1; for one below zero it ends 1 m under the cup.
                Assert.True(physics.Raycast(point.Position + Vector3.UnitY, -Vector3.UnitY, reach, out _, CourseLayers.GroundMask), $"no ground under the cup at {point.Position}");
            }
            var renderers = new List<MeshRenderer>();
            level.GetComponentsInChildren(renderers);
            Assert.NotEmpty(renderers);
            // Levels are laid side by side so one level's rays never find another's road.
            x += 100f;
        }
    }

    /// <summary>
    /// Six seeds are tried on every level. Within one level the material must be the same for all
    /// pieces, while the names seen are collected both per level and over all levels.
    /// </summary>
    [Fact]
    public void EveryRoadPieceOfALevelTakesTheLevelsOneSurfaceWhileSeedsAndLevelsVaryIt()
    {
        var prepared = GameInstaller.Prepare(world, null);
        var groups = LevelContent.Register(world.Assets, prepared.Layouts);
        var surfaces = new HashSet<string>(StringComparer.Ordinal);
        var perLevel = new Dictionary<int, HashSet<string>>();
        for (var seed = 1; seed <= 6; seed++)
        {
            foreach (var layout in prepared.Layouts)
            {
                // Each level its own stream: what one level draws must not decide another level's surface.
                GameRandom.Reseed(seed * 7919 + layout.Level);
                var level = world.Assets.GetTemplate(groups[0].levels[layout.Level - 1].levelPrefab!.Key)!.Instantiate(world);
                // The new level gets one frame to run before its materials are read.
                world.Step();
                var pieces = new List<RandomRoad>();
                level.GetComponentsInChildren(pieces);
                // The lead-in and every straight of the file.
                Assert.True(pieces.Count >= 2, $"level {layout.Level} has {pieces.Count} road pieces");
                var first = pieces[0].GetComponent<MeshRenderer>()!.Material!;
                Assert.StartsWith("Road ", first.Name);
                foreach (var piece in pieces)
                {
                    // Compares the material object itself, so two materials that merely share a
                    // name do not pass.
                    Assert.True(ReferenceEquals(first, piece.GetComponent<MeshRenderer>()!.Material),
                        $"seed {seed}, level {layout.Level}: {piece.GameObject.Transform.Parent!.GameObject.Name} is {piece.GetComponent<MeshRenderer>()!.Material!.Name}, the road {first.Name}");
                }
                surfaces.Add(first.Name);
                if (!perLevel.TryGetValue(layout.Level, out var seen)) perLevel[layout.Level] = seen = new HashSet<string>(StringComparer.Ordinal);
                seen.Add(first.Name);
                // Levels are built at the same spot here, so each is removed before the next one
                // is made.
                world.Destroy(level);
                world.Step();
            }
        }

        // Both counts are needed: the first fails when few surfaces are in use overall, the second
        // when a level keeps the same one on all six seeds.
        Assert.True(surfaces.Count >= 4, $"54 levels drew only {string.Join(", ", surfaces)}");
        Assert.All(perLevel, p => Assert.True(p.Value.Count >= 2, $"level {p.Key} took {string.Join(", ", p.Value)} on every seed"));
    }

    [Fact]
    public void EveryShippedLevelStandsOnMeadowReachingAsFarAsTheCameraSeesPastEverySide()
    {
        var prepared = GameInstaller.Prepare(world, null);
        var groups = LevelContent.Register(world.Assets, prepared.Layouts);
        // What the run's camera sees: from anywhere over the course, ground out to its far clip.
        var sight = new GameObject(world, "Eye").AddComponent<Camera>().FarClip;
        var renderers = new List<MeshRenderer>();
        foreach (var layout in prepared.Layouts)
        {
            var level = world.Assets.GetTemplate(groups[0].levels[layout.Level - 1].levelPrefab!.Key)!.Instantiate(world);
            var field = level.Transform.Find(RoadBuilder.FieldName)!.GameObject.GetComponent<MeshRenderer>()!;
            var (fieldMin, fieldMax) = WorldBounds(field);
            renderers.Clear();
            level.GetComponentsInChildren(renderers);
            // Starts inside out, so the first renderer sets both corners.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var r in renderers)
            {
                // The meadow must not count as course: its own edge would then have to lie a
                // sight's length beyond itself, which cannot hold.
                if (ReferenceEquals(r, field)) continue;
                var (a, b) = WorldBounds(r);
                min = Vector3.Min(min, a);
                max = Vector3.Max(max, b);
            }
            // The course runs from behind the lead-in to past the finish area, whatever stands there.
            Assert.True(min.Z <= -LevelLayout.LeadIn + 0.01f && max.Z >= layout.Length, $"level {layout.Level}'s course spans z {min.Z}..{max.Z}");

            Assert.True(fieldMin.X <= min.X - sight && fieldMax.X >= max.X + sight, $"level {layout.Level}: meadow x {fieldMin.X}..{fieldMax.X}, course x {min.X}..{max.X}");
            Assert.True(fieldMin.Z <= min.Z - sight, $"level {layout.Level}: the meadow starts at z {fieldMin.Z}, {min.Z - fieldMin.Z} m before the course");
            Assert.True(fieldMax.Z >= max.Z + sight, $"level {layout.Level}: the meadow ends at z {fieldMax.Z}, {fieldMax.Z - max.Z} m past the course");
            // Just under the lowest road, so it never shows through a surface.
            var lowest = float.MaxValue;
            // A segment may climb or fall, so both of its ends are compared.
            foreach (var seg in layout.Segments) lowest = MathF.Min(lowest, MathF.Min(seg.StartY, seg.EndY));
            // With the lowest road at 0, the meadow's top must lie between -0.1 and -0.01.
            Assert.InRange(fieldMax.Y, lowest - 0.1f, lowest - 0.01f);
            Assert.False(field.CastShadows);
            world.Destroy(level);
            world.Step();
        }
    }

    /// <summary>
    /// Gives a renderer's box in world space by transforming the eight corners of its mesh bounds.
    /// All eight are needed because under rotation any of them can become the outermost. The
    /// renderer must have a mesh.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(MeshRenderer r)
    {
        var g = r.Mesh!.Geometry;
        var m = r.Transform.LocalToWorld;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            // Each bit of i picks the low or high side of one axis: 5 is binary 101, which gives
            // max X, min Y, max Z.
            var corner = new Vector3((i & 1) == 0 ? g.BoundsMin.X : g.BoundsMax.X, (i & 2) == 0 ? g.BoundsMin.Y : g.BoundsMax.Y, (i & 4) == 0 ? g.BoundsMin.Z : g.BoundsMax.Z);
            var p = Vector3.Transform(corner, m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    [Fact]
    public void APlacedLevelAllocatesNothingFrameToFrame()
    {
        var prepared = GameInstaller.Prepare(world, null);
        var groups = LevelContent.Register(world.Assets, prepared.Layouts);
        var level = world.Assets.GetTemplate(groups[0].levels[2].levelPrefab!.Key)!.Instantiate(world);
        var spins = new List<RotationYScript>();
        level.GetComponentsInChildren(spins);
        // The level must hold something that moves, or the measurement would say little about a
        // running frame.
        Assert.NotEmpty(spins);
        // Created before measuring, so that setting up the physics is not counted.
        PhysicsWorld.For(world);
        // Warm-up: whatever allocates only in the first frames is done before the count begins.
        for (var i = 0; i < 120; i++) world.Step();

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++) world.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Reads the small road as level 1, with optional cups and objects given as JSON text. A
    /// mistake in that text fails here, through the fault list, before anything is built.
    /// </summary>
    private LevelLayout Layout(string? cups = null, string? objects = null)
    {
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read([new LevelFile("level_001.json", LevelText.Make(road: Road, cups: cups, objects: objects))], CourseKinds.CreateRegistry(), world.Assets, faults);
        Assert.Empty(faults);
        return layouts.Single();
    }

    /// <summary>
    /// Registering puts the level's template into the assets under its key, which is what the
    /// lookup then finds.
    /// </summary>
    private GameObject Instantiate(LevelLayout layout)
    {
        LevelContent.Register(world.Assets, [layout]);
        return world.Assets.GetTemplate(LevelContent.LevelKey(layout.Level))!.Instantiate(world);
    }

    /// <summary>
    /// Throws with the missing name, so a failed lookup does not surface later as a null reference.
    /// </summary>
    private static Transform Child(GameObject root, string name) => root.Transform.Find(name) ?? throw new InvalidOperationException("no " + name);

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
