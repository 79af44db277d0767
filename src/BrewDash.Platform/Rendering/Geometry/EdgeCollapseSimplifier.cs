using System.Runtime.InteropServices;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace BrewDash.Platform.Rendering.Geometry;

/// <summary>
/// Coarser copies of a mesh by collapsing edges, cheapest first, where the cost is how far a vertex would move off
/// the planes of the triangles it has gathered (an error quadric per vertex). A vertex only ever moves onto a
/// neighbour's place, so a copy never leaves the source's bounds and keeps the source's normals and colours.
/// Vertices at one place (the seams of split normals, colours or texture coordinates) move together; a collapse is
/// refused where it would turn a triangle over, pull an open edge inwards, fold the surface onto itself, smear a
/// hard edge or (unless colours may blend) move a colour across its border.
/// One pass goes from fine to coarse and keeps a copy each time the cheapest collapse left costs more than the next
/// error allowed, so every level costs about as much as the finest alone.
/// </summary>
public static class EdgeCollapseSimplifier
{
    /// <summary>
    /// Among moves that cost the same (a flat face's), the shorter goes first: the triangles stay even and no place
    /// gathers a fan of hundreds, which would make every later move round it slow.
    /// </summary>
    private const float ShortEdgeFirst = 1e-5f;

    /// <summary>Vertices closer than this share of the bounding diameter are one place.</summary>
    private const float WeldShare = 1e-5f;

    /// <summary>Two corners at one place whose normals are further apart than this are a hard edge, not one surface.</summary>
    private const float SameSurfaceCos = 0.5f;

    /// <summary>A triangle whose facing would turn by more than this (cosine) is not moved.</summary>
    private const float MaxTurnCos = 0.2f;

    /// <summary>
    /// Copies of <paramref name="source"/> whose surface stays within about <paramref name="maxErrors"/>[i] (rising) of
    /// the source's; from <paramref name="firstBlended"/> on colours may move across their borders. An entry is null
    /// where nothing would be left.
    /// </summary>
    public static MeshGeometry?[] SimplifyLevels(MeshGeometry source, ReadOnlySpan<float> maxErrors, int firstBlended = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(source);
        for (var i = 0; i < maxErrors.Length; i++)
        {
            if (!(maxErrors[i] >= 0f) || !float.IsFinite(maxErrors[i]) || (i > 0 && maxErrors[i] < maxErrors[i - 1]))
                throw new ArgumentOutOfRangeException(nameof(maxErrors), maxErrors[i], "Errors are finite, not negative and rising.");
        }
        var state = new Collapser(source);
        var result = new MeshGeometry?[maxErrors.Length];
        for (var i = 0; i < maxErrors.Length; i++)
        {
            if (i == firstBlended) state.AllowBlending();
            state.CollapseWithin(maxErrors[i] * maxErrors[i]);
            result[i] = state.Snapshot();
        }
        return result;
    }

    private sealed class Collapser
    {
        private readonly MeshGeometry source;
        private readonly int[] placeOf;            // corner (source vertex) -> place
        private readonly Vector3[] placePosition;
        private readonly Quadric[] quadric;        // the faces' planes, weighed by area
        private readonly Quadric[] edgeQuadric;    // planes across open edges, each counted whole
        private readonly float[] area;
        private readonly byte[] kind;              // 0 inside, 1 on an open edge, 2 fixed (edge of more than two triangles)
        private readonly bool[] paintEdge;         // corner of a triangle whose corners differ in colour
        private readonly List<int>[] trianglesAt;  // place -> triangles (some dead)
        private readonly int[] corners;            // 3 per triangle: source vertices
        private readonly bool[] dead;
        private readonly bool[] gone;              // place collapsed away
        private readonly int[] target;
        private readonly int[] stamp;
        private readonly int[] checkedStamp;
        private readonly int[] mark;
        private readonly PriorityQueue<(int Place, int Stamp), float> heap = new();
        private readonly List<int> neighbours = new();
        private readonly List<(int From, int To)> cornerMap = new();
        private readonly List<int> targetCorners = new();
        private readonly List<(float Cost, int To)> candidates = new();
        private int markStamp;
        private bool blend;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public Collapser(MeshGeometry source)
        {
            this.source = source;
            var positions = source.Positions;
            var indices = source.Indices;
            // Places: vertices closer than a hair, so that a seam whose two sides were worked out along different
            // paths (a sine of a full turn is not quite zero) is still one place.
            var hair = MathF.Max(2f * source.BoundsRadius * WeldShare, float.Epsilon);
            var places = new Dictionary<(int, int, int), int>(positions.Length);
            placeOf = new int[positions.Length];
            var placeList = new List<Vector3>();
            for (var i = 0; i < positions.Length; i++)
            {
                var cell = positions[i] / hair;
                var key = ((int)MathF.Floor(cell.X), (int)MathF.Floor(cell.Y), (int)MathF.Floor(cell.Z));
                if (!places.TryGetValue(key, out var p) && !NearCell(places, key, cell - new Vector3(key.Item1, key.Item2, key.Item3), out p))
                {
                    p = placeList.Count;
                    places.Add(key, p);
                    placeList.Add(positions[i]);
                }
                placeOf[i] = p;
            }
            var placeCount = placeList.Count;
            placePosition = placeList.ToArray();
            quadric = new Quadric[placeCount];
            edgeQuadric = new Quadric[placeCount];
            area = new float[placeCount];
            kind = new byte[placeCount];
            paintEdge = new bool[placeCount];
            trianglesAt = new List<int>[placeCount];
            for (var p = 0; p < placeCount; p++) trianglesAt[p] = new List<int>(8);
            gone = new bool[placeCount];
            target = new int[placeCount];
            stamp = new int[placeCount];
            checkedStamp = new int[placeCount];
            mark = new int[placeCount];

            var triangleCount = indices.Length / 3;
            corners = new int[indices.Length];
            dead = new bool[triangleCount];
            var edgeUse = new Dictionary<long, int>(indices.Length);
            for (var t = 0; t < triangleCount; t++)
            {
                int a = indices[3 * t], b = indices[3 * t + 1], c = indices[3 * t + 2];
                corners[3 * t] = a;
                corners[3 * t + 1] = b;
                corners[3 * t + 2] = c;
                int pa = placeOf[a], pb = placeOf[b], pc = placeOf[c];
                if (pa == pb || pb == pc || pa == pc)
                {
                    dead[t] = true;
                    continue;
                }
                var colors = source.Colors;
                if (colors.Length > 0 && (colors[a] != colors[b] || colors[b] != colors[c]))
                {
                    paintEdge[pa] = paintEdge[pb] = paintEdge[pc] = true;
                }
                trianglesAt[pa].Add(t);
                trianglesAt[pb].Add(t);
                trianglesAt[pc].Add(t);
                var face = Vector3.Cross(placePosition[pb] - placePosition[pa], placePosition[pc] - placePosition[pa]);
                var twice = face.Length();
                if (twice > 0f)
                {
                    var q = Quadric.Plane(face / twice, placePosition[pa], twice * 0.5f);
                    for (var k = 0; k < 3; k++)
                    {
                        var p = placeOf[corners[3 * t + k]];
                        quadric[p] += q;
                        area[p] += twice * 0.5f;
                    }
                }
                CountEdge(edgeUse, pa, pb);
                CountEdge(edgeUse, pb, pc);
                CountEdge(edgeUse, pc, pa);
            }

            // Open edges hold their place with planes across them; edges of three or more triangles fix their ends.
            for (var t = 0; t < triangleCount; t++)
            {
                if (dead[t]) continue;
                for (var k = 0; k < 3; k++)
                {
                    int p = placeOf[corners[3 * t + k]], q = placeOf[corners[3 * t + (k + 1) % 3]];
                    var uses = edgeUse[Key(p, q)];
                    if (uses == 2) continue;
                    if (uses > 2)
                    {
                        kind[p] = kind[q] = 2;
                        continue;
                    }
                    kind[p] = Math.Max(kind[p], (byte)1);
                    kind[q] = Math.Max(kind[q], (byte)1);
                    var r = placeOf[corners[3 * t + (k + 2) % 3]];
                    var edge = placePosition[q] - placePosition[p];
                    var face = Vector3.Cross(edge, placePosition[r] - placePosition[p]);
                    var across = Vector3.Cross(edge, face);
                    if (across.LengthSquared() <= 0f) continue;
                    var plane = Quadric.Plane(Vector3.Normalize(across), placePosition[p], 1f);
                    edgeQuadric[p] += plane;
                    edgeQuadric[q] += plane;
                }
            }
            for (var p = 0; p < placeCount; p++) Evaluate(p);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void AllowBlending()
        {
            blend = true;
            heap.Clear();
            for (var p = 0; p < gone.Length; p++)
            {
                if (!gone[p]) Evaluate(p);
            }
        }

        /// <summary>Collapses every edge whose cost (a squared distance) stays within <paramref name="maxCost"/>.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void CollapseWithin(float maxCost)
        {
            while (heap.TryPeek(out var entry, out var cost))
            {
                if (cost > maxCost) return;
                heap.Dequeue();
                var u = entry.Place;
                if (gone[u] || entry.Stamp != stamp[u]) continue;
                var v = target[u];
                if (gone[v] || !CanCollapse(u, v))
                {
                    // Checked once more: a move refused again and again would otherwise come straight back.
                    if (checkedStamp[u] != stamp[u]) Evaluate(u, check: true);
                    continue;
                }
                Collapse(u, v);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public MeshGeometry? Snapshot()
        {
            var positions = source.Positions;
            var normals = source.Normals;
            var uvs = source.TexCoords;
            var colors = source.Colors;
            var live = new List<int>(dead.Length * 3);
            for (var t = 0; t < dead.Length; t++)
            {
                if (dead[t]) continue;
                for (var k = 0; k < 3; k++) live.Add(corners[3 * t + k]);
            }
            if (live.Count == 0) return null;
            // Every vertex stands where its place has moved to.
            var placed = new Vector3[positions.Length];
            for (var i = 0; i < placed.Length; i++) placed[i] = placePosition[placeOf[i]];
            return MeshGeometry.KeepUsed(placed, normals, uvs, colors, CollectionsMarshal.AsSpan(live));
        }

        /// <summary>
        /// Queues the cheapest neighbour <paramref name="u"/> may move onto. Unless <paramref name="check"/>, whether the
        /// move is allowed waits until it comes up: most are looked at again before then.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Evaluate(int u, bool check = false)
        {
            stamp[u]++;
            if (kind[u] == 2) return;
            Neighbours(u);
            candidates.Clear();
            foreach (var v in neighbours)
            {
                var to = placePosition[v];
                var cost = (quadric[u] + quadric[v]).Evaluate(to) / MathF.Max(area[u] + area[v], 1e-30f) + (edgeQuadric[u] + edgeQuadric[v]).Evaluate(to)
                    + ShortEdgeFirst * Vector3.DistanceSquared(placePosition[u], to);
                candidates.Add((MathF.Max(cost, 0f), v));
            }
            if (!check)
            {
                var best = -1;
                for (var i = 0; i < candidates.Count; i++)
                {
                    if (best < 0 || candidates[i].Cost < candidates[best].Cost) best = i;
                }
                if (best < 0) return;
                target[u] = candidates[best].To;
                heap.Enqueue((u, stamp[u]), candidates[best].Cost);
                return;
            }
            candidates.Sort(static (a, b) => a.Cost.CompareTo(b.Cost));
            foreach (var (cost, v) in candidates)
            {
                if (!CanCollapse(u, v)) continue;
                target[u] = v;
                // Known to be allowed now; pushed with a stamp that says so.
                checkedStamp[u] = stamp[u];
                heap.Enqueue((u, stamp[u]), cost);
                return;
            }
        }

        /// <summary>The live places that share a triangle with <paramref name="u"/>, into <see cref="neighbours"/>.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Neighbours(int u)
        {
            neighbours.Clear();
            markStamp++;
            mark[u] = markStamp;
            foreach (var t in trianglesAt[u])
            {
                if (dead[t]) continue;
                for (var k = 0; k < 3; k++)
                {
                    var p = placeOf[corners[3 * t + k]];
                    if (mark[p] == markStamp) continue;
                    mark[p] = markStamp;
                    neighbours.Add(p);
                }
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool CanCollapse(int u, int v)
        {
            if (kind[u] == 2) return false;
            // Where colours are painted across a surface the border between them is held until they may blend.
            if (paintEdge[u] && !blend) return false;
            var from = placePosition[u];
            var to = placePosition[v];

            // Shared triangles and the places round u, marked.
            Neighbours(u);
            var shared = 0;
            foreach (var t in trianglesAt[u])
            {
                if (!dead[t] && Has(t, v)) shared++;
            }
            if (shared == 0) return false;
            // An open edge may only slide along itself.
            if (kind[u] == 1 && (kind[v] == 0 || shared != 1)) return false;

            // The two places may share no neighbour but the corners of their shared triangles, or the surface folds.
            var common = 0;
            var round = markStamp;
            markStamp++;
            foreach (var t in trianglesAt[v])
            {
                if (dead[t]) continue;
                for (var k = 0; k < 3; k++)
                {
                    var p = placeOf[corners[3 * t + k]];
                    if (p == u || p == v || mark[p] != round) continue;
                    mark[p] = markStamp;
                    common++;
                }
            }
            if (common != shared) return false;

            if (!MapCorners(u, v)) return false;

            // No triangle round u may turn far, flatten, or come to face against its corners' normals.
            var normals = source.Normals;
            foreach (var t in trianglesAt[u])
            {
                if (dead[t] || Has(t, v)) continue;
                var a = placePosition[placeOf[corners[3 * t]]];
                var b = placePosition[placeOf[corners[3 * t + 1]]];
                var c = placePosition[placeOf[corners[3 * t + 2]]];
                var before = Vector3.Cross(b - a, c - a);
                if (a == from) a = to;
                else if (b == from) b = to;
                else c = to;
                var after = Vector3.Cross(b - a, c - a);
                var lengths = MathF.Sqrt(before.LengthSquared() * after.LengthSquared());
                if (!(lengths > 0f) || Vector3.Dot(before, after) < MaxTurnCos * lengths) return false;
                var facing = Vector3.Zero;
                for (var k = 0; k < 3; k++)
                {
                    var corner = corners[3 * t + k];
                    facing += normals[placeOf[corner] == u ? MappedTo(corner) : corner];
                }
                if (Vector3.Dot(after, facing) <= 0f) return false;
            }
            return true;
        }

        /// <summary>Which corner at <paramref name="v"/> each corner at <paramref name="u"/> becomes, into <see cref="cornerMap"/>; false where one has none.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool MapCorners(int u, int v)
        {
            cornerMap.Clear();
            targetCorners.Clear();
            foreach (var t in trianglesAt[v])
            {
                if (dead[t]) continue;
                var b = CornerAt(t, v);
                if (!targetCorners.Contains(b)) targetCorners.Add(b);
            }
            // Across the collapsing edge itself a corner becomes the one its triangle has at the other end.
            foreach (var t in trianglesAt[u])
            {
                if (dead[t] || !Has(t, v)) continue;
                var a = CornerAt(t, u);
                if (MappedTo(a) < 0) cornerMap.Add((a, CornerAt(t, v)));
            }
            var normals = source.Normals;
            var colors = source.Colors;
            foreach (var t in trianglesAt[u])
            {
                if (dead[t]) continue;
                var a = CornerAt(t, u);
                if (MappedTo(a) >= 0) continue;
                var best = -1;
                var bestCos = SameSurfaceCos;
                foreach (var b in targetCorners)
                {
                    if (!blend && colors.Length > 0 && colors[a] != colors[b]) continue;
                    var cos = Vector3.Dot(normals[a], normals[b]);
                    if (cos < bestCos) continue;
                    bestCos = cos;
                    best = b;
                }
                if (best < 0) return false;
                cornerMap.Add((a, best));
            }
            if (!blend && colors.Length > 0)
            {
                foreach (var (a, b) in cornerMap)
                {
                    if (colors[a] != colors[b]) return false;
                }
            }
            return true;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Collapse(int u, int v)
        {
            // cornerMap still holds the mapping CanCollapse made for this pair.
            foreach (var t in trianglesAt[u])
            {
                if (dead[t]) continue;
                if (Has(t, v))
                {
                    dead[t] = true;
                    continue;
                }
                for (var k = 0; k < 3; k++)
                {
                    ref var c = ref corners[3 * t + k];
                    if (placeOf[c] == u) c = MappedTo(c);
                }
                trianglesAt[v].Add(t);
            }
            trianglesAt[u].Clear();
            gone[u] = true;
            quadric[v] += quadric[u];
            edgeQuadric[v] += edgeQuadric[u];
            area[v] += area[u];
            if (trianglesAt[v].Count > 64) trianglesAt[v].RemoveAll(t => dead[t]);
            Evaluate(v);
            Neighbours(v);
            // Evaluate reuses the neighbour list, so walk a copy.
            var count = neighbours.Count;
            Span<int> round = count <= 256 ? stackalloc int[count] : new int[count];
            for (var i = 0; i < count; i++) round[i] = neighbours[i];
            foreach (var w in round)
            {
                if (w != v) Evaluate(w);
            }
        }

        private int MappedTo(int corner)
        {
            foreach (var (a, b) in cornerMap)
            {
                if (a == corner) return b;
            }
            return -1;
        }

        private bool Has(int t, int place) =>
            placeOf[corners[3 * t]] == place || placeOf[corners[3 * t + 1]] == place || placeOf[corners[3 * t + 2]] == place;

        private int CornerAt(int t, int place)
        {
            var c = corners[3 * t];
            if (placeOf[c] == place) return c;
            c = corners[3 * t + 1];
            return placeOf[c] == place ? c : corners[3 * t + 2];
        }

        /// <summary>A place in a neighbouring cell, looked for only where the point is at the very edge of its own.</summary>
        private static bool NearCell(Dictionary<(int, int, int), int> places, (int X, int Y, int Z) key, Vector3 fraction, out int place)
        {
            int x0 = fraction.X < 0.01f ? -1 : 0, x1 = fraction.X > 0.99f ? 1 : 0;
            int y0 = fraction.Y < 0.01f ? -1 : 0, y1 = fraction.Y > 0.99f ? 1 : 0;
            int z0 = fraction.Z < 0.01f ? -1 : 0, z1 = fraction.Z > 0.99f ? 1 : 0;
            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        if ((x != 0 || y != 0 || z != 0) && places.TryGetValue((key.X + x, key.Y + y, key.Z + z), out place)) return true;
                    }
                }
            }
            place = -1;
            return false;
        }

        private static void CountEdge(Dictionary<long, int> uses, int a, int b)
        {
            var key = Key(a, b);
            uses[key] = uses.GetValueOrDefault(key) + 1;
        }

        private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
    }
}
