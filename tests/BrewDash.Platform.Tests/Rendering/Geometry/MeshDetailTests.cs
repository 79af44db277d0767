/*
 * Tests the coarser copies of a mesh, both those for the screen and those for shadows. Helper
 * methods join several primitives into one coloured custom mesh, and the tests walk its levels
 * from fine to coarse, comparing triangle counts, bounds, colours and surviving parts. Primitives
 * get tests of their own, because their copies keep the primitive kind and are judged by segment
 * count. The remaining tests cover the choice of a level from a size in pixels, and the arguments
 * that the simplifier and the custom mesh must refuse.
 */
using System.Numerics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Platform.Tests.Rendering.Geometry;

public class MeshDetailTests
{
    private static readonly Color Red = Color.FromRgb(220, 40, 40);
    private static readonly Color Ink = Color.FromRgb(20, 20, 30);

    public static TheoryData<string, Func<Mesh>> Shapes => new()
    {
        { "sphere", () => Mesh.Sphere(0.5f, 24, 16) },
        { "torus", () => Mesh.Torus() },
        { "capsule", () => Mesh.Capsule(0.4f, 1.6f) },
        { "fine plane", () => Mesh.Plane(2f, 2f, 40) },
        { "head with an eye", () => Head() },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_coarser_level_has_fewer_triangles_inside_the_same_bounds_with_sound_normals(string name, Func<Mesh> make)
    {
        var mesh = make();
        var source = mesh.Geometry;
        // Starts at the full mesh's count, so level 1 is held against the source. The range is
        // inclusive: a level may repeat the count before it, but may not be empty.
        var previous = mesh.TriangleCount;
        Assert.Same(mesh, mesh.DetailLevel(0));
        for (var level = 1; level < Mesh.DetailCells.Length; level++)
        {
            var g = mesh.DetailLevel(level).Geometry;
            Assert.InRange(g.Indices.Length / 3, 1, previous);
            previous = g.Indices.Length / 3;
            foreach (var p in g.Positions)
            {
                // Clamping leaves a point unchanged only when it is inside the box on all three
                // axes. The 1e-5 margin absorbs rounding when vertices are merged.
                Assert.True(p == Vector3.Clamp(p, source.BoundsMin - new Vector3(1e-5f), source.BoundsMax + new Vector3(1e-5f)), $"{name} level {level}: {p} is outside the shape");
            }
            foreach (var n in g.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
            foreach (var i in g.Indices) Assert.InRange(i, 0, g.Positions.Length - 1);
        }
        // Single steps may save nothing, so a real saving, to under half of the triangles, is
        // demanded only of the last level.
        Assert.True(mesh.DetailLevel(Mesh.DetailCells.Length - 1).TriangleCount < mesh.TriangleCount / 2, $"{name}: the coarsest level saves little");
    }

    [Fact]
    public void Colours_stay_apart_at_the_unblended_levels()
    {
        var head = Head();
        // Level 0 is the source itself, and from FirstBlendedLevel on colours may mix, so only the
        // levels between them must hold the two pure colours.
        for (var level = 1; level < Mesh.FirstBlendedLevel; level++)
        {
            var colors = head.DetailLevel(level).Geometry.Colors.ToArray().Distinct().ToArray();
            // Sorting by red makes the comparison independent of vertex order. A single mixed
            // colour would add a third entry and fail.
            Assert.Equal(new[] { Ink, Red }.OrderBy(c => c.R), colors.OrderBy(c => c.R));
        }
    }

    [Fact]
    public void Blended_colours_are_weighed_by_surface_not_by_vertex_count()
    {
        // A dense little ink bead on a wide red plate: it has far more vertices than the plate's cell round it,
        // but a sliver of its surface, so the blended cell stays mostly red.
        var plate = Combine("Plate", (Mesh.Plane(2f, 2f, 8).Geometry, Vector3.Zero, Red), (Mesh.Sphere(0.05f, 24, 16).Geometry, new Vector3(0.1f, 0f, 0.1f), Ink));
        // Simplify returns null when nothing is left, which a plate four cells wide does not risk,
        // hence the null-forgiving operator.
        var coarse = MeshSimplifier.Simplify(plate.Geometry, 0.5f, blendColors: true)!;
        var darkest = coarse.Colors.ToArray().Min(c => c.R);
        // The darkest vertex may move at most 15 percent of the way from red to ink. Weighing by
        // vertex count would let the bead's many vertices pull its cell much further.
        Assert.InRange(darkest, Red.R - 0.15f * (Red.R - Ink.R), Red.R);
    }

    /// <summary>
    /// The sizes sit on both sides of the switch points, which halve each time: 193 stays at level
    /// 0 while 192 takes level 1, and 97 stays at 1 while 96 takes 2. Half a pixel still gives
    /// level 6, the same as 6 pixels.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0)]
    [InlineData(193f, 0)]
    [InlineData(192f, 1)]
    [InlineData(97f, 1)]
    [InlineData(96f, 2)]
    [InlineData(48f, 3)]
    [InlineData(25f, 3)]
    [InlineData(24f, 4)]
    [InlineData(12f, 5)]
    [InlineData(7f, 5)]
    [InlineData(6f, 6)]
    [InlineData(0.5f, 6)]
    public void The_level_for_a_size_keeps_cells_within_a_few_pixels(float pixels, int level) =>
        Assert.Equal(level, Mesh.LevelForSize(pixels));

    [Theory]
    [InlineData(PrimitiveKind.Sphere)]
    [InlineData(PrimitiveKind.Capsule)]
    [InlineData(PrimitiveKind.Cylinder)]
    [InlineData(PrimitiveKind.Torus)]
    public void Round_primitives_are_built_again_with_fewer_segments_and_stay_round(PrimitiveKind kind)
    {
        var mesh = kind switch
        {
            PrimitiveKind.Sphere => Mesh.Sphere(0.5f, 24, 16),
            PrimitiveKind.Capsule => Mesh.Capsule(0.4f, 1.6f),
            PrimitiveKind.Cylinder => Mesh.Cylinder(0.5f, 1f, 32),
            _ => Mesh.Torus(),
        };
        var previous = mesh;
        for (var level = 1; level < Mesh.DetailCells.Length; level++)
        {
            var copy = mesh.DetailLevel(level);
            // Keeping the kind shows that the copy was made as a primitive again, not collapsed
            // into custom geometry.
            Assert.Equal(kind, copy.Kind);
            Assert.True(copy.Shape.Segments <= previous.Shape.Segments, $"level {level} has more segments than the one before");
            Assert.True(copy.Shape.Segments >= PrimitiveDetail.MinSegments);
            // The same shape, only coarser: radius and height are kept, so the copy fills the same bounds.
            Assert.Equal(mesh.Shape with { Segments = 0, Rings = 0 }, copy.Shape with { Segments = 0, Rings = 0 });
            // The tolerance leaves room for a coarse outline whose vertices do not reach quite as
            // far as those of the fine one.
            Assert.Equal(mesh.Geometry.BoundsRadius, copy.Geometry.BoundsRadius, 0.05f);
            previous = copy;
        }
        // The coarsest copies are shared, like the primitives themselves, so every small ball is one GPU mesh.
        Assert.Same(Mesh.Sphere(0.5f, 24, 16).DetailLevel(Mesh.DetailCells.Length - 1), Mesh.Sphere(0.5f, 24, 16).DetailLevel(Mesh.DetailCells.Length - 1));
        Assert.True(mesh.DetailLevel(Mesh.DetailCells.Length - 1).TriangleCount <= mesh.TriangleCount / 4);
    }

    [Theory]
    [InlineData(PrimitiveKind.Sphere)]
    [InlineData(PrimitiveKind.Cylinder)]
    [InlineData(PrimitiveKind.Torus)]
    public void A_copy_has_the_fewest_segments_that_keep_its_outline_within_half_a_pixel_where_it_is_drawn_largest(PrimitiveKind kind)
    {
        var mesh = kind switch
        {
            PrimitiveKind.Sphere => Mesh.Sphere(0.5f, 64, 32),
            PrimitiveKind.Cylinder => Mesh.Cylinder(0.5f, 1f, 128),
            _ => Mesh.Torus(0.5f, 0.2f, 128, 48),
        };
        var diameter = 2f * mesh.Geometry.BoundsRadius;
        // A torus is outlined by its outer rim, so the tube counts as well: 0.5 + 0.2 = 0.7.
        var circle = kind == PrimitiveKind.Torus ? mesh.Shape.Radius + mesh.Shape.TubeRadius : mesh.Shape.Radius;
        var fewestSeen = int.MaxValue;
        for (var level = 1; level < Mesh.DetailCells.Length; level++)
        {
            var copy = mesh.DetailLevel(level);
            var n = copy.Shape.Segments;
            // The widest this copy is drawn: a cell of the largest size the level takes.
            var radiusPixels = circle / diameter * Mesh.DetailCells[level] * Mesh.MaxCellPixels;
            // The small allowance is for float rounding in the cosine, not for a wider outline
            // error.
            Assert.True(Stray(radiusPixels, n) <= PrimitiveDetail.OutlineErrorPixels + 1e-3f, $"level {level}: {n} segments stray {Stray(radiusPixels, n):F2} px");
            // A level that would save little is the one before it again.
            if (n > PrimitiveDetail.MinSegments && !ReferenceEquals(copy, mesh.DetailLevel(level - 1)))
                Assert.True(Stray(radiusPixels, n - 1) > PrimitiveDetail.OutlineErrorPixels, $"level {level}: {n - 1} segments would do");
            fewestSeen = Math.Min(fewestSeen, n);
        }
        // From 64 cells (192 px) down, no circle needs more than about thirty segments.
        Assert.InRange(mesh.DetailLevel(1).Shape.Segments, 20, 32);
        // The coarsest levels must come down to the minimum or one above it, so a floor set too
        // high elsewhere would show here.
        Assert.InRange(fewestSeen, PrimitiveDetail.MinSegments, PrimitiveDetail.MinSegments + 1);

        // The gap between a circle and the middle of a chord, in pixels. At a radius of 96 pixels,
        // 31 segments stray 96 * (1 - cos(pi / 31)) = 0.49, while 30 stray 0.53.
        static float Stray(float radius, int segments) => radius * (1f - MathF.Cos(MathF.PI / segments));
    }

    [Fact]
    public void Shadow_copies_shed_the_colour_borders_that_hold_small_screen_copies_up_and_stay_inside_the_shape()
    {
        // A red ball dotted with a dozen dark spots: the collapses keep every spot apart from the red.
        var dots = new List<(MeshGeometry, Vector3, Color)> { (Mesh.Sphere(0.5f, 24, 16).Geometry, Vector3.Zero, Red) };
        for (var i = 0; i < 12; i++)
        {
            // Steps of 30 degrees take the twelve spots once round the ball, while i % 3 - 1
            // cycles their height through -0.15, 0 and 0.15. Their centres lie just under the
            // surface of radius 0.5, so each spot pokes out.
            var a = i * MathF.PI / 6f;
            dots.Add((Mesh.Sphere(0.06f, 10, 6).Geometry, new Vector3(0.46f * MathF.Cos(a), 0.15f * (i % 3 - 1), 0.46f * MathF.Sin(a)), Ink));
        }
        var mesh = Combine("Dotted ball", dots.ToArray());
        var source = mesh.Geometry;
        // There is no shadow copy before level 0, so that level is limited by its screen copy
        // alone.
        var previous = int.MaxValue;
        for (var level = 0; level < Mesh.DetailCells.Length; level++)
        {
            var shadow = mesh.ShadowLevel(level);
            // Below the first blended level both uses must share one mesh object, not merely equal
            // geometry.
            if (level < Mesh.FirstBlendedLevel) Assert.Same(mesh.DetailLevel(level), shadow);
            Assert.InRange(shadow.TriangleCount, 1, Math.Min(previous, mesh.DetailLevel(level).TriangleCount));
            previous = shadow.TriangleCount;
            foreach (var p in shadow.Geometry.Positions)
                Assert.True(p == Vector3.Clamp(p, source.BoundsMin - new Vector3(1e-5f), source.BoundsMax + new Vector3(1e-5f)), $"level {level}: {p} is outside the shape");
        }
        var coarsest = Mesh.DetailCells.Length - 1;
        // Screen copies keep triangles along the borders between red and ink. A shadow has no use
        // for colour, so the coarsest one must manage with half as many or fewer.
        Assert.True(mesh.ShadowLevel(coarsest).TriangleCount * 2 <= mesh.DetailLevel(coarsest).TriangleCount,
            $"the coarsest shadow copy has {mesh.ShadowLevel(coarsest).TriangleCount} triangles, the screen copy {mesh.DetailLevel(coarsest).TriangleCount}");
        Assert.Same(mesh.ShadowLevel(coarsest), mesh.ShadowForSize(1f));
    }

    [Fact]
    public void Small_meshes_and_bad_cell_sizes()
    {
        var cube = Mesh.Cube();
        // A cube has too few triangles to be worth reducing, so each level hands back the same
        // object.
        for (var level = 0; level < Mesh.DetailCells.Length; level++) Assert.Same(cube, cube.DetailLevel(level));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshSimplifier.Simplify(cube.Geometry, 0f));
        // NaN needs a case of its own because every ordered comparison with it is false, so a
        // plain test for zero or less would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshSimplifier.Simplify(cube.Geometry, float.NaN));
        // A cell larger than the whole shape leaves nothing.
        Assert.Null(MeshSimplifier.Simplify(Mesh.Sphere().Geometry, 10f));
    }

    [Fact]
    public void A_mesh_that_names_its_smallest_part_keeps_every_piece_of_it_at_every_level()
    {
        // A board with three small studs standing off its face: unmarked, the coarse shadow copies let the studs go.
        const float stud = 0.2f;
        // The centres are 0.2 above the board and the studs are 0.2 wide, so they span heights 0.1
        // to 0.3 and never touch the plane at 0.
        var at = new[] { new Vector3(-0.7f, 0.2f, 0.3f), new Vector3(0f, 0.2f, -0.5f), new Vector3(0.6f, 0.2f, 0.6f) };
        (MeshGeometry, Vector3, Color)[] parts =
        [
            (Mesh.Plane(2f, 2f, 12).Geometry, Vector3.Zero, Red),
            (Mesh.Cube(stud).Geometry, at[0], Ink),
            (Mesh.Cube(stud).Geometry, at[1], Ink),
            (Mesh.Cube(stud).Geometry, at[2], Ink),
        ];
        var plain = Combine("Board", 0f, parts);
        var marked = Combine("Marked board", stud, parts);
        var coarsest = Mesh.DetailCells.Length - 1;
        // Proves the danger is real: without the mark at least one stud is lost. If none were, the
        // checks on the marked board would show nothing.
        Assert.Contains(at, p => !Keeps(plain.ShadowLevel(coarsest).Geometry, p, stud));

        var previous = marked.TriangleCount;
        for (var level = 0; level <= coarsest; level++)
        {
            foreach (var copy in new[] { marked.DetailLevel(level), marked.ShadowLevel(level) })
            {
                foreach (var p in at) Assert.True(Keeps(copy.Geometry, p, stud), $"level {level} ({copy.Name}) loses the stud at {p}");
                // Both copies are limited by the screen copy of the level before, since previous
                // is only updated after the pair has been checked.
                Assert.InRange(copy.TriangleCount, 1, previous);
            }
            previous = marked.DetailLevel(level).TriangleCount;
        }
        Assert.True(marked.DetailLevel(coarsest).TriangleCount < marked.TriangleCount, "a marked mesh still merges its flat faces");
        Assert.Throws<ArgumentOutOfRangeException>(() => Combine("Bad", -1f, parts));
        Assert.Throws<ArgumentOutOfRangeException>(() => Combine("Bad", float.NaN, parts));
    }

    /// <summary>Whether <paramref name="g"/> still has a triangle standing off the board round the stud at <paramref name="at"/>, as wide as the stud less the allowed stray.</summary>
    private static bool Keeps(MeshGeometry g, Vector3 at, float size)
    {
        var slack = size * Mesh.PartShare + 1e-4f;
        // The box starts inside out. If no triangle qualifies, the extent stays negative and the
        // method returns false without a separate check.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var t = 0; t < g.Indices.Length; t += 3)
        {
            var inside = true;
            for (var k = 0; k < 3; k++)
            {
                var p = g.Positions[g.Indices[t + k]];
                // All three corners must lie in the stud's box, widened by the slack, and above
                // the board. The height test keeps flat board triangles under the stud from
                // counting as part of it.
                inside &= Vector3.Abs(p - at).X <= size / 2f + slack && Vector3.Abs(p - at).Y <= size / 2f + slack && Vector3.Abs(p - at).Z <= size / 2f + slack && p.Y > slack;
            }
            if (!inside) continue;
            for (var k = 0; k < 3; k++)
            {
                min = Vector3.Min(min, g.Positions[g.Indices[t + k]]);
                max = Vector3.Max(max, g.Positions[g.Indices[t + k]]);
            }
        }
        var extent = max - min;
        // Each side may have moved inwards by the slack, hence twice the slack in total. Height is
        // not measured, only width along X and Z.
        return extent.X >= size - 2f * slack && extent.Z >= size - 2f * slack;
    }

    /// <summary>A red ball with a small dark eye sunk into its front, as the models build faces.</summary>
    private static Mesh Head() =>
        Combine("Head", (Mesh.Sphere(0.5f, 24, 16).Geometry, Vector3.Zero, Red), (Mesh.Sphere(0.08f, 10, 6).Geometry, new Vector3(0.15f, 0.1f, 0.45f), Ink));

    private static Mesh Combine(string name, params (MeshGeometry Geometry, Vector3 At, Color Color)[] shapes) => Combine(name, 0f, shapes);

    /// <summary>
    /// Lays the shapes side by side in one mesh without welding them. No normals are passed on, so
    /// Mesh.Custom works them out from the faces. A smallestPart of 0 leaves the mesh unmarked,
    /// while a negative value or NaN is refused by Mesh.Custom.
    /// </summary>
    private static Mesh Combine(string name, float smallestPart, params (MeshGeometry Geometry, Vector3 At, Color Color)[] shapes)
    {
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        foreach (var (g, at, color) in shapes)
        {
            // Indices count from the start of their own shape, so each is shifted by the vertices
            // already added. If the first shape has 100 vertices, index 3 of the second becomes
            // 103.
            var first = positions.Count;
            foreach (var p in g.Positions)
            {
                positions.Add(p + at);
                colors.Add(color);
            }
            foreach (var i in g.Indices) indices.Add(first + i);
        }
        return Mesh.Custom(name, positions.ToArray(), indices.ToArray(), colors: colors.ToArray(), smallestPart: smallestPart);
    }
}
