/*
 * Checks the solid letter meshes against the '#' drawings they stand for: closed and outward
 * facing, distinct, readable from the camera, and complete in their coarser detail and shadow
 * copies. A glyph's index leads both to its rows in LetterGlyphs and to its mesh in LetterMeshes,
 * and the tests convert between row and column on one side and x and y on the other. Meshes are
 * stored half a turn round about Y, so a test that reads columns either turns the mesh first or
 * negates x. Y is 0 on the baseline and x is 0 at the middle of the glyph's width.
 */
using System.Numerics;
using BrewDash.Game.Dressing.Content;
using BrewDash.Game.Dressing;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Tests.Dressing;

public sealed class LetterGeometryTests
{
    /// <summary>
    /// Sizes come from the builder, so the expected volumes, bounds and cell middles follow if a
    /// cell is resized.
    /// </summary>
    private const float Cw = GlyphMeshBuilder.CellWidth;
    private const float Ch = GlyphMeshBuilder.CellHeight;
    private const float D = GlyphMeshBuilder.Depth;

    public static TheoryData<int> Glyphs()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < LetterGlyphs.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Glyphs))]
    public void Each_glyph_is_a_closed_outward_facing_solid_of_its_cells(int index)
    {
        var rows = LetterGlyphs.GlyphAt(index);
        var g = LetterMeshes.Get(index).Geometry;
        var positions = g.Positions;
        var normals = g.Normals;
        var indices = g.Indices;
        Assert.True(indices.Length > 0);

        // Counts directed edges by corner position, not by vertex index, so vertices that share a
        // place but carry different normals still join up. Positions must therefore be exactly
        // equal, without rounding differences.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var volume = 0.0;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (positions[indices[t]], positions[indices[t + 1]], positions[indices[t + 2]]);
            // Points to the side from which the corners run counter-clockwise. Only its sign
            // against the stored normal matters, so it is not normalised.
            var face = Vector3.Cross(b - a, c - a);
            for (var k = 0; k < 3; k++)
            {
                var n = normals[indices[t + k]];
                Assert.Equal(1f, n.Length(), 5);
                Assert.True(Vector3.Dot(face, n) > 0f, $"triangle {t / 3} of '{LetterGlyphs.CharAt(index)}' faces against its normal");
            }
            Count(a, b);
            Count(b, c);
            Count(c, a);
            // Signed volume of the tetrahedron from the origin to this triangle. Over a closed,
            // outward-wound surface the sum is the solid's volume wherever the origin lies; inward
            // winding would make it negative.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }

        // Watertight: every edge is walked once each way.
        foreach (var ((from, to), n) in edges)
        {
            // Compares counts instead of demanding one, so an edge shared by two cells that touch
            // only there may be walked twice, provided it is walked twice back as well.
            Assert.True(edges.TryGetValue((to, from), out var back) && back == n, $"'{LetterGlyphs.CharAt(index)}' has an open edge {from} -> {to}");
        }
        var cells = 0;
        foreach (var row in rows) cells += row.Count(ch => ch == '#');
        // Each filled cell adds one box of Cw * Ch * D, so a missing, doubled or overlapping cell
        // shows up as a wrong volume.
        Assert.Equal(cells * Cw * Ch * D, volume, 4);

        var half = rows[0].Length * Cw * 0.5f;
        // The bounds may be narrower than the drawing, since outer columns can be empty, but they
        // must reach or straddle x = 0 and stay within half the width.
        Assert.InRange(g.BoundsMin.X, -half - 1e-5f, 0f);
        Assert.InRange(g.BoundsMax.X, 0f, half + 1e-5f);
        Assert.Equal(-D * 0.5f, g.BoundsMin.Z, 5);
        Assert.Equal(D * 0.5f, g.BoundsMax.Z, 5);
        Assert.InRange(g.BoundsMax.Y, 0f, LetterGlyphs.RowsAboveBaseline * Ch + 1e-5f);
        Assert.InRange(g.BoundsMin.Y, -LetterGlyphs.RowsBelowBaseline * Ch - 1e-5f, LetterGlyphs.RowsAboveBaseline * Ch);

        void Count(Vector3 from, Vector3 to) => edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
    }

    [Fact]
    public void Letters_without_descenders_stand_on_the_baseline()
    {
        foreach (var c in "AHLMWZ0189abcdhkmnoxz")
        {
            var g = LetterMeshes.Get(TextScript.TemplateIndex(c)).Geometry;
            Assert.True(MathF.Abs(g.BoundsMin.Y) < 1e-5f, $"'{c}' starts at {g.BoundsMin.Y}");
        }
        foreach (var c in "gjpqy,;_")
        {
            // A filled cell in the first row under the baseline reaches down to -Ch, so half a
            // cell separates a real descender from rounding.
            Assert.True(LetterMeshes.Get(TextScript.TemplateIndex(c)).Geometry.BoundsMin.Y < -Ch * 0.5f, $"'{c}' has no descender");
        }
    }

    [Fact]
    public void All_94_glyphs_differ()
    {
        var shapes = new Dictionary<string, char>();
        for (var i = 0; i < LetterGlyphs.Count; i++)
        {
            var g = LetterMeshes.Get(i).Geometry;
            var faces = new List<string>();
            for (var t = 0; t < g.Indices.Length; t += 3)
            {
                // A triangle is reduced to the text of its centre; the sorted list of centres then
                // stands for the shape, whatever order the triangles are stored in.
                faces.Add(((g.Positions[g.Indices[t]] + g.Positions[g.Indices[t + 1]] + g.Positions[g.Indices[t + 2]]) / 3f).ToString());
            }
            faces.Sort(StringComparer.Ordinal);
            var shape = string.Join(";", faces);
            Assert.True(shapes.TryAdd(shape, LetterGlyphs.CharAt(i)), $"'{LetterGlyphs.CharAt(i)}' looks the same as '{shapes.GetValueOrDefault(shape)}'");
        }
        // Each insertion above succeeded, so this pins the number of glyphs itself.
        Assert.Equal(94, shapes.Count);
    }

    [Theory]
    [MemberData(nameof(Glyphs))]
    public void Turned_half_a_turn_each_glyph_shows_its_design_to_a_camera_looking_along_plus_z(int index)
    {
        // TextScript turns each letter half a turn about Y; a camera behind the line looks along +Z, +X on its right.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var g = LetterMeshes.Get(index).Geometry;
        var rows = LetterGlyphs.GlyphAt(index);
        var width = rows[0].Length;

        var seen = new HashSet<(int Row, int Column)>();
        for (var t = 0; t < g.Indices.Length; t += 3)
        {
            // The camera looks along +Z, so it sees faces whose turned normal points along -Z;
            // sides and back are skipped.
            if (Vector3.Transform(g.Normals[g.Indices[t]], turn).Z > -0.99f) continue;
            var centre = Vector3.Transform((g.Positions[g.Indices[t]] + g.Positions[g.Indices[t + 1]] + g.Positions[g.Indices[t + 2]]) / 3f, turn);
            // Turns a triangle's centre back into a cell: with a width of 5, x = 0 gives
            // floor(2.5) = 2, the middle column. This needs front triangles that stay within one
            // cell; a merged larger face would leave some of its cells unseen.
            seen.Add(((int)MathF.Floor(LetterGlyphs.RowsAboveBaseline - centre.Y / Ch), (int)MathF.Floor(centre.X / Cw + width * 0.5f)));
        }

        var drawn = new HashSet<(int Row, int Column)>();
        for (var r = 0; r < rows.Count; r++)
        {
            for (var c = 0; c < width; c++)
            {
                if (rows[r][c] == '#') drawn.Add((r, c));
            }
        }
        // Set equality fails both on a drawn cell that is not seen and on a seen cell that is not
        // drawn.
        Assert.True(drawn.SetEquals(seen), $"'{LetterGlyphs.CharAt(index)}' does not show its design from the camera");
    }

    public static TheoryData<int, bool> GlyphsAndPasses()
    {
        var data = new TheoryData<int, bool>();
        for (var i = 0; i < LetterGlyphs.Count; i++)
        {
            data.Add(i, false);
            data.Add(i, true);
        }
        return data;
    }

    /// <summary>
    /// Seen face on, every copy a letter is drawn from at any distance covers the middle of each of its filled cells
    /// and leaves the middle of each empty cell open: no stroke, dot or corner piece drops out, no hole fills in.
    /// </summary>
    [Theory]
    [MemberData(nameof(GlyphsAndPasses))]
    public void Every_coarse_copy_of_a_glyph_keeps_every_cell_of_its_design(int index, bool shadow)
    {
        var mesh = LetterMeshes.Get(index);
        var rows = LetterGlyphs.GlyphAt(index);
        var width = rows[0].Length;
        var full = mesh.Geometry;
        for (var level = 0; level < Mesh.DetailCells.Length; level++)
        {
            var copy = (shadow ? mesh.ShadowLevel(level) : mesh.DetailLevel(level)).Geometry;
            for (var r = 0; r < rows.Count; r++)
            {
                for (var c = 0; c < width; c++)
                {
                    // Stored half a turn round, so the reader's column c lies mirrored in x.
                    var x = -((c + 0.5f - width * 0.5f) * Cw);
                    // Row 0 is the top one. Its middle lies half a cell below the upper limit, and
                    // the first row under the baseline has its middle at -0.5 * Ch.
                    var y = (LetterGlyphs.RowsAboveBaseline - r - 0.5f) * Ch;
                    var filled = rows[r][c] == '#';
                    Assert.True(Covers(copy, x, y) == filled,
                        $"'{LetterGlyphs.CharAt(index)}' {(shadow ? "shadow" : "detail")} level {level}: cell row {r} column {c} is {(filled ? "lost" : "filled in")}");
                }
            }
            // Covers samples only the middles of cells, so a copy with eroded outer edges could
            // pass it; the bounds may move by less than a quarter of a cell's width.
            Assert.True(Vector3.Distance(full.BoundsMin, copy.BoundsMin) < Cw * 0.25f && Vector3.Distance(full.BoundsMax, copy.BoundsMax) < Cw * 0.25f,
                $"'{LetterGlyphs.CharAt(index)}' level {level} shrinks from {full.BoundsMin}..{full.BoundsMax} to {copy.BoundsMin}..{copy.BoundsMax}");
        }
    }

    /// <summary>Whether a ray along z through (x, y) meets any triangle of <paramref name="g"/>.</summary>
    private static bool Covers(MeshGeometry g, float x, float y)
    {
        var p = new Vector2(x, y);
        for (var t = 0; t < g.Indices.Length; t += 3)
        {
            var a = Flat(g.Positions[g.Indices[t]]);
            var b = Flat(g.Positions[g.Indices[t + 1]]);
            var c = Flat(g.Positions[g.Indices[t + 2]]);
            // The three products tell on which side of each edge the point lies; the same sign
            // throughout means inside.
            var d1 = Cross(b - a, p - a);
            var d2 = Cross(c - b, p - b);
            var d3 = Cross(a - c, p - c);
            var area = Cross(b - a, c - a);
            // Side walls seen edge on flatten to a line. A point in line with one would get three
            // zeros and count as covered, so they are skipped.
            if (MathF.Abs(area) < 1e-9f) continue;
            // Either sign is accepted because front and back faces wind opposite ways once
            // flattened. Zero counts as inside, so a cell's middle is found even when it lies on
            // the diagonal between two triangles.
            if ((d1 >= 0f && d2 >= 0f && d3 >= 0f) || (d1 <= 0f && d2 <= 0f && d3 <= 0f)) return true;
        }
        return false;

        static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
    }

    [Fact]
    public void The_foot_of_an_L_points_to_the_camera_right()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        float stem = float.MinValue, foot = float.MinValue;
        foreach (var p in LetterMeshes.Get(TextScript.TemplateIndex('L')).Geometry.Positions)
        {
            var q = Vector3.Transform(p, turn);
            // Vertices higher than two cells belong to the stem alone; the lower ones include the
            // foot and the stem's base.
            if (q.Y > 2f * Ch) stem = MathF.Max(stem, q.X);
            else foot = MathF.Max(foot, q.X);
        }
        // If the letter were mirrored, the foot would run to the left and both maxima would be the
        // stem's right edge.
        Assert.True(foot > stem + 3f * Cw, $"the foot ends at x = {foot}, the stem at {stem}");
    }
}
