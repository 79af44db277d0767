using System.Runtime.InteropServices;
using System.Numerics;

namespace BrewDash.Platform.Rendering.Geometry;

/// <summary>
/// Coarser copies of a mesh for drawing it small: vertices are gathered into the cells of a grid, one vertex per
/// cell and colour, and triangles that collapse are dropped. Colours stay apart (an eye stays an eye until it is
/// smaller than a cell) unless asked to blend, for copies drawn so small that a cell is a few pixels and the
/// screen would blend them anyway. Each cell keeps one normal per facing (the six axis directions), so the faces of a
/// box keep their hard edges while every copy of a cell's vertex stays at the same place (no cracks).
/// </summary>
public static class MeshSimplifier
{
    /// <summary>
    /// <paramref name="source"/> with its vertices gathered into cubes of side <paramref name="cellSize"/>;
    /// null when nothing would be left.
    /// </summary>
    public static MeshGeometry? Simplify(MeshGeometry source, float cellSize, bool blendColors = false)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Must be a positive size.");
        var positions = source.Positions;
        var normals = source.Normals;
        var uvs = source.TexCoords;
        var colors = source.Colors;
        var indices = source.Indices;
        var count = positions.Length;
        var origin = source.BoundsMin;
        var inverse = 1f / cellSize;

        // A blended colour is weighed by the surface each vertex stands for, not by its count: a thin ring's
        // many vertices would otherwise paint the barrel it sits on in its own colour.
        var weight = new float[count];
        if (colors.Length > 0)
        {
            for (var t = 0; t < indices.Length; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                var third = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).Length() / 6f;
                weight[a] += third;
                weight[b] += third;
                weight[c] += third;
            }
        }

        // Spots: a cell and a colour; every vertex of a spot moves to the spot's average position.
        var spotOf = new int[count];
        var spots = new Dictionary<(int, int, int, Color), int>();
        var spotSum = new List<Vector3>();
        var spotCount = new List<int>();
        var spotColor = new List<Vector4>();
        var spotWeight = new List<float>();
        for (var i = 0; i < count; i++)
        {
            var c = (positions[i] - origin) * inverse;
            var key = ((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z), colors.Length > 0 && !blendColors ? colors[i] : Color.White);
            if (!spots.TryGetValue(key, out var spot))
            {
                spot = spotSum.Count;
                spots.Add(key, spot);
                spotSum.Add(Vector3.Zero);
                spotCount.Add(0);
                spotColor.Add(Vector4.Zero);
                spotWeight.Add(0f);
            }
            spotOf[i] = spot;
            spotSum[spot] += positions[i];
            spotCount[spot]++;
            if (colors.Length > 0)
            {
                spotColor[spot] += new Vector4(colors[i].R, colors[i].G, colors[i].B, colors[i].A) * weight[i];
                spotWeight[spot] += weight[i];
            }
        }

        // Output vertices: a spot and a facing.
        var vertexOf = new int[count];
        var outputs = new Dictionary<(int, int), int>();
        var outPositions = new List<Vector3>();
        var outNormals = new List<Vector3>();
        var outUvs = new List<Vector2>();
        var outUvCount = new List<int>();
        var outColors = new List<Color>();
        for (var i = 0; i < count; i++)
        {
            var key = (spotOf[i], Facing(normals[i]));
            if (!outputs.TryGetValue(key, out var v))
            {
                v = outPositions.Count;
                outputs.Add(key, v);
                outPositions.Add(spotSum[spotOf[i]] / spotCount[spotOf[i]]);
                outNormals.Add(Vector3.Zero);
                outUvs.Add(Vector2.Zero);
                outUvCount.Add(0);
                outColors.Add(colors.Length > 0 ? MeanColor(colors, spotOf, spotOf[i], spotColor[spotOf[i]], spotWeight[spotOf[i]]) : Color.White);
            }
            vertexOf[i] = v;
            outNormals[v] += normals[i];
            outUvs[v] += uvs[i];
            outUvCount[v]++;
        }

        var outIndices = new List<int>(indices.Length / 2);
        var kept = new HashSet<(int, int, int)>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            int sa = spotOf[a], sb = spotOf[b], sc = spotOf[c];
            if (sa == sb || sb == sc || sa == sc) continue;
            // Shapes that overlapped now share spots: one triangle per spot triple and facing is enough.
            var first = Math.Min(sa, Math.Min(sb, sc));
            var triple = first == sa ? (sa, sb, sc) : first == sb ? (sb, sc, sa) : (sc, sa, sb);
            if (!kept.Add(triple)) continue;
            int na = vertexOf[a], nb = vertexOf[b], nc = vertexOf[c];
            var before = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            var after = Vector3.Cross(outPositions[nb] - outPositions[na], outPositions[nc] - outPositions[na]);
            // A triangle the gathering turned over or flattened would show its back.
            if (Vector3.Dot(before, after) <= 0f) continue;
            outIndices.Add(na);
            outIndices.Add(nb);
            outIndices.Add(nc);
        }
        if (outIndices.Count == 0) return null;

        var finalNormals = new Vector3[outPositions.Count];
        var finalUvs = new Vector2[outPositions.Count];
        for (var i = 0; i < finalNormals.Length; i++)
        {
            finalNormals[i] = outNormals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(outNormals[i]) : Vector3.UnitY;
            finalUvs[i] = outUvs[i] / outUvCount[i];
        }
        var finalColors = colors.Length > 0 ? CollectionsMarshal.AsSpan(outColors) : default;
        // Keep only the vertices some triangle still uses.
        return MeshGeometry.KeepUsed(CollectionsMarshal.AsSpan(outPositions), finalNormals, finalUvs, finalColors, CollectionsMarshal.AsSpan(outIndices));
    }

    /// <summary>A spot's colour weighed by surface; a spot of vertices no triangle covers takes its first vertex's colour.</summary>
    private static Color MeanColor(ReadOnlySpan<Color> colors, int[] spotOf, int spot, Vector4 sum, float weight)
    {
        if (weight > 0f)
        {
            var mean = sum / weight;
            return new Color(mean.X, mean.Y, mean.Z, mean.W);
        }
        return colors[Array.IndexOf(spotOf, spot)];
    }

    /// <summary>Which of the six axis directions a normal is closest to.</summary>
    private static int Facing(Vector3 n)
    {
        var x = MathF.Abs(n.X);
        var y = MathF.Abs(n.Y);
        var z = MathF.Abs(n.Z);
        if (x >= y && x >= z) return n.X >= 0f ? 0 : 1;
        if (y >= z) return n.Y >= 0f ? 2 : 3;
        return n.Z >= 0f ? 4 : 5;
    }
}
