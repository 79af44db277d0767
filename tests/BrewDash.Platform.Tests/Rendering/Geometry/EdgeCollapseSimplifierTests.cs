using System.Numerics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Platform.Tests.Rendering.Geometry;

public class EdgeCollapseSimplifierTests
{
    private static readonly Color Red = Color.FromRgb(220, 40, 40);
    private static readonly Color Ink = Color.FromRgb(20, 20, 30);

    /// <summary>Errors for a shape one unit across, as the detail levels ask for them.</summary>
    private static readonly float[] Errors = [0.005f, 0.01f, 0.02f, 0.04f, 0.08f, 0.16f];

    [Theory]
    [InlineData(PrimitiveKind.Sphere, 720, 0.15f)]
    [InlineData(PrimitiveKind.Torus, 1024, 0.1f)]
    public void Closed_shapes_shrink_level_by_level_without_cracks_or_turned_faces(PrimitiveKind kind, int triangles, float coarsestShare)
    {
        // Built as primitives, so the seam and poles are rows of vertices at one place, as in the models.
        var source = kind == PrimitiveKind.Sphere ? Mesh.Sphere(0.5f, 24, 16).Geometry : Mesh.Torus(0.35f, 0.15f).Geometry;
        Assert.Equal(triangles, source.Indices.Length / 3);
        var copies = EdgeCollapseSimplifier.SimplifyLevels(source, Errors);
        var previous = triangles;
        foreach (var copy in copies)
        {
            Assert.NotNull(copy);
            var count = copy.Indices.Length / 3;
            Assert.True(count <= previous, $"{count} triangles after {previous}");
            previous = count;
            // Every edge between two places is shared by exactly two triangles: no hole opened at the seam.
            Assert.All(EdgeUses(copy), uses => Assert.Equal(2, uses));
            for (var t = 0; t < copy.Indices.Length; t += 3)
            {
                // The copy keeps the source's vertex normals, which point out of the true surface.
                var (a, b, c) = Corners(copy, t);
                var outwards = copy.Normals[copy.Indices[t]] + copy.Normals[copy.Indices[t + 1]] + copy.Normals[copy.Indices[t + 2]];
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outwards) > 0f, $"triangle {t / 3} faces inwards");
            }
            foreach (var n in copy.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
            foreach (var i in copy.Indices) Assert.InRange(i, 0, copy.Positions.Length - 1);
        }
        Assert.True(previous <= triangles * coarsestShare, $"the coarsest copy keeps {previous} of {triangles} triangles");
        // A gentle error keeps most of the shape; the copies are not all the same.
        Assert.True(copies[0]!.Indices.Length > 2 * copies[^1]!.Indices.Length);
    }

    [Fact]
    public void A_bumpy_sheet_keeps_its_open_edges_and_never_folds()
    {
        var sheet = Sheet(24, (x, z) => 0.1f * MathF.Exp(-8f * (x * x + z * z)), _ => Red);
        var copies = EdgeCollapseSimplifier.SimplifyLevels(sheet, Errors);
        Assert.True(copies[^1]!.Indices.Length / 3 < sheet.Indices.Length / 3 / 10, "the sheet barely shrank");
        foreach (var copy in copies)
        {
            var covered = 0f;
            for (var t = 0; t < copy!.Indices.Length; t += 3)
            {
                var (a, b, c) = Corners(copy, t);
                var up = Vector3.Cross(b - a, c - a).Y;
                Assert.True(up > 0f, $"triangle {t / 3} turned over");
                covered += up / 2f;
            }
            // Seen from above the copy still covers the whole square once: nothing pulled in, nothing overlapping.
            Assert.Equal(4f, covered, 3);
            Assert.Equal(sheet.BoundsMin.X, copy.BoundsMin.X);
            Assert.Equal(sheet.BoundsMax.Z, copy.BoundsMax.Z);
            // The open edges' vertices all stay on the square's sides.
            foreach (var (from, to) in OpenEdges(copy))
            {
                Assert.True(OnSide(from) && OnSide(to) && (from.X == to.X || from.Z == to.Z), $"open edge {from}-{to} left the square's side");
            }
        }
    }

    [Fact]
    public void A_coloured_patch_keeps_its_place_until_colours_may_blend()
    {
        // One welded flat sheet, an ink eye painted into its red vertices: nothing in the shape holds the eye, only its colour.
        static bool InEye(Vector3 p) => Vector3.DistanceSquared(p, new Vector3(0.3f, 0f, 0.2f)) < 0.3f * 0.3f;
        var sheet = Sheet(20, (_, _) => 0f, p => InEye(p) ? Ink : Red);
        var copies = EdgeCollapseSimplifier.SimplifyLevels(sheet, Errors, firstBlended: 3);
        var eyeLow = new Vector3(float.MaxValue);
        var eyeHigh = new Vector3(float.MinValue);
        for (var i = 0; i < sheet.Positions.Length; i++)
        {
            if (sheet.Colors[i] != Ink) continue;
            eyeLow = Vector3.Min(eyeLow, sheet.Positions[i]);
            eyeHigh = Vector3.Max(eyeHigh, sheet.Positions[i]);
        }
        for (var level = 0; level < 3; level++)
        {
            var copy = copies[level]!;
            var low = new Vector3(float.MaxValue);
            var high = new Vector3(float.MinValue);
            for (var i = 0; i < copy.Positions.Length; i++)
            {
                Assert.Equal(InEye(copy.Positions[i]) ? Ink : Red, copy.Colors[i]);
                if (copy.Colors[i] != Ink) continue;
                low = Vector3.Min(low, copy.Positions[i]);
                high = Vector3.Max(high, copy.Positions[i]);
            }
            // The eye's outline is kept whole: it still spans as far as it did.
            Assert.Equal(eyeLow, low);
            Assert.Equal(eyeHigh, high);
        }
        // Flat everywhere, so once colours may blend only the corners are left.
        Assert.Equal(2, copies[3]!.Indices.Length / 3);
        Assert.True(copies[2]!.Indices.Length / 3 > 10);
    }

    [Fact]
    public void Errors_must_be_finite_and_rising()
    {
        var sphere = Mesh.Sphere().Geometry;
        Assert.Throws<ArgumentOutOfRangeException>(() => EdgeCollapseSimplifier.SimplifyLevels(sphere, [0.1f, 0.05f]));
        Assert.Throws<ArgumentOutOfRangeException>(() => EdgeCollapseSimplifier.SimplifyLevels(sphere, [-1f]));
        Assert.Throws<ArgumentOutOfRangeException>(() => EdgeCollapseSimplifier.SimplifyLevels(sphere, [float.NaN]));
        Assert.Empty(EdgeCollapseSimplifier.SimplifyLevels(sphere, []));
        // No error allowed: only moves that change nothing (the sphere's poles and seam are already one place each).
        var exact = EdgeCollapseSimplifier.SimplifyLevels(sphere, [0f])[0]!;
        Assert.True(exact.Indices.Length / 3 > sphere.Indices.Length / 3 * 0.9, $"{exact.Indices.Length / 3} triangles left");
    }

    /// <summary>A square 2 across in XZ, <paramref name="cells"/> quads a side, lifted by <paramref name="height"/>.</summary>
    private static MeshGeometry Sheet(int cells, Func<float, float, float> height, Func<Vector3, Color> color)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (var j = 0; j <= cells; j++)
        {
            for (var i = 0; i <= cells; i++)
            {
                float x = -1f + 2f * i / cells, z = -1f + 2f * j / cells;
                positions.Add(new Vector3(x, height(x, z), z));
            }
        }
        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                var a = j * (cells + 1) + i;
                var b = a + cells + 1;
                // Wound to face up: Cross(b - a, c - a) points +Y.
                indices.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            }
        }
        var p = positions.ToArray();
        return Mesh.Custom("Sheet", p, indices.ToArray(), colors: Array.ConvertAll(p, v => color(v))).Geometry;
    }

    private static bool OnSide(Vector3 p) => MathF.Abs(p.X) == 1f || MathF.Abs(p.Z) == 1f;

    private static (Vector3 A, Vector3 B, Vector3 C) Corners(MeshGeometry g, int t) =>
        (g.Positions[g.Indices[t]], g.Positions[g.Indices[t + 1]], g.Positions[g.Indices[t + 2]]);

    private static Dictionary<(Vector3, Vector3), int> EdgeUseMap(MeshGeometry g)
    {
        var uses = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < g.Indices.Length; t += 3)
        {
            var (a, b, c) = Corners(g, t);
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = p.X < q.X || (p.X == q.X && (p.Y < q.Y || (p.Y == q.Y && p.Z < q.Z))) ? (p, q) : (q, p);
                uses[key] = uses.GetValueOrDefault(key) + 1;
            }
        }
        return uses;
    }

    private static IEnumerable<int> EdgeUses(MeshGeometry g) => EdgeUseMap(g).Values;

    private static IEnumerable<(Vector3, Vector3)> OpenEdges(MeshGeometry g) => EdgeUseMap(g).Where(e => e.Value == 1).Select(e => e.Key);
}
