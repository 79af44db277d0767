using System.Numerics;

namespace BrewDash.Platform.Rendering.Geometry;

/// <summary>
/// Turns a glyph's cells into one closed block mesh: every filled cell is a box, and only faces that no
/// neighbouring cell covers are kept, so the pieces merge into one watertight shape with flat faces.
/// <para>
/// Placement: the origin is the glyph's centre on the baseline and halfway through its depth. The glyph reads
/// correctly from a viewer looking along +Z once it is turned half a turn about Y (as the text line turns every
/// letter), so it is stored that way round: its readable face points to +Z and it is drawn mirrored in X.
/// </para>
/// </summary>
public static class GlyphMeshBuilder
{
    /// <summary>Width of one cell.</summary>
    public const float CellWidth = 0.14f;

    /// <summary>Height of one cell.</summary>
    public const float CellHeight = 0.16f;

    /// <summary>Thickness of the letters.</summary>
    public const float Depth = 0.22f;

    // Sides a touch darker than the faces, so the letters keep their edges in flat light.
    private static readonly Color Face = Color.White;
    private static readonly Color Side = new(0.82f, 0.8f, 0.78f);

    /// <summary>
    /// The mesh of a glyph drawn as rows of cells ('#' filled) from the top; the first
    /// <paramref name="rowsAboveBaseline"/> rows stand on the baseline, any further rows hang below it.
    /// </summary>
    public static Mesh Build(string name, IReadOnlyList<string> rows, int rowsAboveBaseline)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        var width = rows[0].Length;
        var halfDepth = Depth * 0.5f;

        for (var r = 0; r < rows.Count; r++)
        {
            for (var c = 0; c < width; c++)
            {
                if (!Filled(rows, r, c)) continue;
                // As the reader sees it: x to the right, y up, the face towards the reader at -Z.
                // Each grid line is computed one way only, so neighbouring cells share their corners exactly.
                var x0 = GridX(c, width);
                var x1 = GridX(c + 1, width);
                var y1 = GridY(r, rowsAboveBaseline);
                var y0 = GridY(r + 1, rowsAboveBaseline);
                var z0 = -halfDepth;
                var z1 = halfDepth;

                Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y1, z0), new(x0, y1, z0), -Vector3.UnitZ, Face);
                Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), Vector3.UnitZ, Face);
                if (!Filled(rows, r, c - 1)) Quad(new(x0, y0, z0), new(x0, y1, z0), new(x0, y1, z1), new(x0, y0, z1), -Vector3.UnitX, Side);
                if (!Filled(rows, r, c + 1)) Quad(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), Vector3.UnitX, Side);
                if (!Filled(rows, r - 1, c)) Quad(new(x0, y1, z0), new(x1, y1, z0), new(x1, y1, z1), new(x0, y1, z1), Vector3.UnitY, Side);
                if (!Filled(rows, r + 1, c)) Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), -Vector3.UnitY, Side);
            }
        }

        // A letter is read by its strokes: a coarse copy that drops one (a diagonal step, the dot of an i) shows
        // another letter, so every copy keeps pieces one cell across.
        return Mesh.Custom(name, positions.ToArray(), indices.ToArray(), normals.ToArray(), colors.ToArray(), smallestPart: MathF.Min(CellWidth, CellHeight));

        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
        {
            a = HalfTurn(a);
            b = HalfTurn(b);
            c = HalfTurn(c);
            d = HalfTurn(d);
            normal = HalfTurn(normal);
            // Wind the corners so the front of the face is its outside.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f) (b, d) = (d, b);
            var start = positions.Count;
            positions.Add(a);
            positions.Add(b);
            positions.Add(c);
            positions.Add(d);
            for (var i = 0; i < 4; i++)
            {
                normals.Add(normal);
                colors.Add(color);
            }
            indices.Add(start);
            indices.Add(start + 1);
            indices.Add(start + 2);
            indices.Add(start);
            indices.Add(start + 2);
            indices.Add(start + 3);
        }
    }

    private static float GridX(int column, int width) => (column - width * 0.5f) * CellWidth;

    private static float GridY(int row, int rowsAboveBaseline) => (rowsAboveBaseline - row) * CellHeight;

    /// <summary>Half a turn about Y, exactly: x and z change sign (a rotation, so the winding stays right).</summary>
    private static Vector3 HalfTurn(Vector3 v) => new(-v.X, v.Y, -v.Z);

    private static bool Filled(IReadOnlyList<string> rows, int r, int c) =>
        r >= 0 && r < rows.Count && c >= 0 && c < rows[r].Length && rows[r][c] == '#';
}
