using System.Numerics;

namespace BrewDash.Platform.Rendering.Geometry;

/// <summary>
/// Renderers drawn together as one mesh: their meshes one after the other, each vertex tagged with its part,
/// and each part drawn at its own matrix, so parts may move (a rig's limbs, a spinning sign) without the mesh
/// being rebuilt. A disabled part is folded to nothing and unfolds when it is enabled again; parts that leave
/// (destroyed, moved under another object, given another mesh or material) are folded away until the next
/// rebuild, and newcomers are drawn on their own until then. A rebuild waits until the membership
/// has been still for <see cref="MeshBatcher.SettleFrames"/> frames, so objects that come and go every few
/// frames do not rebuild the mesh each time.
/// </summary>
public sealed class MeshBatch
{
    /// <summary>Parts one batch holds: the size of the matrix array the shader takes.</summary>
    public const int MaxParts = 64;

    /// <summary>Scales of detail: level choices are made for pixels-per-unit in powers of two from 2^<see cref="MinScaleExponent"/>.</summary>
    private const int MinScaleExponent = -3;

    /// <summary>Frames a disabled part keeps its place; a rebuild after that lets it go.</summary>
    public const int DormantFrames = 600;
    private const int ScaleSteps = 16;

    private readonly List<MeshRenderer> parts = new();
    private readonly List<Mesh> partMeshes = new();
    private readonly List<bool> dead = new();
    private readonly List<float> partDiameters = new();
    private readonly List<MeshRenderer> pending = new();
    private readonly Matrix4x4[] matrices = new Matrix4x4[MaxParts];
    private readonly Vector4[] colors = new Vector4[MaxParts];
    private readonly Vector3[] emissive = new Vector3[MaxParts];
    private readonly Mesh?[] meshByScale = new Mesh?[ScaleSteps];
    private readonly byte[][] levelsByScale = Levels();
    private readonly Mesh?[] shadowByScale = new Mesh?[ScaleSteps];
    private readonly byte[][] shadowLevelsByScale = Levels();
    // What each step drew before the last rebuild, and the merged meshes of this batch's own not in use.
    private readonly Mesh?[] lastMeshes = new Mesh?[ScaleSteps];
    private readonly Mesh?[] lastShadowMeshes = new Mesh?[ScaleSteps];
    private readonly List<Mesh> free = new();
    private int deadCount;
    private int lastScreenStep = -1;
    private int lastShadowStep = -1;
    private int pendingVertices;

    internal MeshBatch(BatchKey key) => Key = key;

    internal BatchKey Key { get; private set; }

    /// <summary>A material of the kind every part's is (texture, lighting, sides); the colours come from each part's own.</summary>
    public Material Material { get; internal set; } = new();

    public int Layer => Key.Layer;

    public int SortOrder => Key.SortOrder;

    public bool CastShadows => Key.CastShadows;

    public bool ReceiveShadows => Key.ReceiveShadows;

    /// <summary>The merged parts, in vertex order (a part that left stays in its place until the rebuild).</summary>
    public IReadOnlyList<MeshRenderer> Parts => parts;

    /// <summary>Renderers waiting to join at the next rebuild; drawn on their own until then.</summary>
    public IReadOnlyList<MeshRenderer> Pending => pending;

    /// <summary>True once two parts or more are merged; a batch of one is drawn as a plain renderer.</summary>
    public bool IsMerged => parts.Count - deadCount >= 2;

    /// <summary>Bumped at every rebuild; meshes from an older version are gone.</summary>
    public int Version { get; private set; }

    /// <summary>Each part's local-to-world matrix this frame; a part that is hidden or has left is all zeros.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => matrices.AsSpan(0, parts.Count);

    /// <summary>Each part's base colour this frame (red, green, blue, alpha), from its own material.</summary>
    public ReadOnlySpan<Vector4> Colors => colors.AsSpan(0, parts.Count);

    /// <summary>Each part's emissive colour this frame.</summary>
    public ReadOnlySpan<Vector3> Emissive => emissive.AsSpan(0, parts.Count);

    /// <summary>A sphere round every shown part this frame.</summary>
    public Vector3 BoundsCentre { get; private set; }

    public float BoundsRadius { get; private set; }

    /// <summary>True when some part is shown this frame.</summary>
    public bool AnyShown { get; private set; }

    /// <summary>Level-0 vertices of the parts and newcomers (one mesh holds at most <see cref="Mesh.MaxVertices"/>).</summary>
    internal int VertexCount { get; private set; }

    internal int LastChangeFrame { get; set; }

    internal bool HasRoomFor(Mesh mesh) =>
        parts.Count - deadCount + pending.Count < MaxParts && VertexCount + pendingVertices + mesh.VertexCount <= Mesh.MaxVertices;

    internal bool IsEmpty => parts.Count == deadCount && pending.Count == 0;

    internal bool NeedsRebuild => deadCount > 0 || pending.Count > 0;

    /// <summary>A merged mesh of this batch has been asked for since it was made.</summary>
    internal bool Drawn => lastScreenStep >= 0 || lastShadowStep >= 0;

    internal void AddPending(MeshRenderer renderer, int frame)
    {
        renderer.Batch = this;
        renderer.BatchPart = -1;
        renderer.BatchJoinMesh = renderer.Mesh;
        pending.Add(renderer);
        pendingVertices += renderer.Mesh!.VertexCount;
        LastChangeFrame = frame;
    }

    /// <summary>Take <paramref name="renderer"/> out: newcomers simply leave, merged parts fold to nothing until the rebuild.</summary>
    internal void Remove(MeshRenderer renderer, int frame)
    {
        if (renderer.BatchPart >= 0)
        {
            var i = renderer.BatchPart;
            if (!dead[i])
            {
                dead[i] = true;
                deadCount++;
            }
        }
        else if (pending.Remove(renderer))
        {
            pendingVertices -= renderer.BatchJoinMesh?.VertexCount ?? 0;
        }
        renderer.Batch = null;
        renderer.BatchPart = -1;
        LastChangeFrame = frame;
    }

    /// <summary>True while <paramref name="renderer"/> still draws what it drew when it joined, as this batch draws it.</summary>
    internal bool StillFits(MeshRenderer renderer)
    {
        var key = Key;
        if (renderer.Material is not { } material || !key.Draws(material) || renderer.GameObject.Layer != key.Layer || renderer.SortOrder != key.SortOrder ||
            renderer.CastShadows != key.CastShadows || renderer.ReceiveShadows != key.ReceiveShadows) return false;
        if (renderer.BatchPart >= 0 && renderer.Mesh != partMeshes[renderer.BatchPart]) return false;
        if (renderer.BatchPart < 0 && renderer.Mesh != renderer.BatchJoinMesh) return false;
        return renderer.Transform == key.Frame || renderer.Transform.IsChildOf(key.Frame);
    }

    /// <summary>Parts not listed this frame have left; then this frame's matrices and bounds.</summary>
    internal void Sweep(int frame)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var shown = false;
        for (var i = 0; i < parts.Count; i++)
        {
            var r = parts[i];
            if (!dead[i] && (r.Batch != this || r.IsDestroyed))
            {
                dead[i] = true;
                deadCount++;
                if (r.Batch == this)
                {
                    r.Batch = null;
                    r.BatchPart = -1;
                }
                LastChangeFrame = frame;
            }
            // A part not listed this frame (disabled, or on an inactive object) keeps its place folded away, so
            // switching between a model's variants does not rebuild the mesh.
            if (dead[i] || !r.Visible || r.BatchSeenFrame != frame)
            {
                matrices[i] = default;
                continue;
            }
            var world = r.Transform.LocalToWorld;
            matrices[i] = world;
            var m = r.Material!;
            colors[i] = new Vector4(m.BaseColor.R, m.BaseColor.G, m.BaseColor.B, m.BaseColor.A);
            emissive[i] = new Vector3(m.Emissive.R, m.Emissive.G, m.Emissive.B);
            var g = partMeshes[i].Geometry;
            var centre = Vector3.Transform(g.BoundsCenter, world);
            var radius = g.BoundsRadius * MaxScale(world);
            min = Vector3.Min(min, centre - new Vector3(radius));
            max = Vector3.Max(max, centre + new Vector3(radius));
            shown = true;
        }
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var r = pending[i];
            if (r.BatchSeenFrame == frame && r.Batch == this) continue;
            pending.RemoveAt(i);
            pendingVertices -= r.BatchJoinMesh?.VertexCount ?? 0;
            if (r.Batch == this) r.Batch = null;
            LastChangeFrame = frame;
        }
        AnyShown = shown;
        BoundsCentre = shown ? (min + max) * 0.5f : Vector3.Zero;
        BoundsRadius = shown ? (max - min).Length() * 0.5f : 0f;
    }

    /// <summary>
    /// Merge the parts still here and the newcomers into a new membership (up to the limits; the rest stay
    /// newcomers). Meshes of the old membership go to <paramref name="retired"/> for the GPU to drop. A batch
    /// never drawn takes the scales <paramref name="drawnSibling"/> (a batch of the same object) was drawn at last.
    /// </summary>
    internal void Rebuild(int frame, List<Mesh> retired, MeshBatch? drawnSibling = null)
    {
        var keep = 0;
        var vertices = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            if (!dead[i] && frame - parts[i].BatchSeenFrame > DormantFrames)
            {
                // Folded away for long: let it go, it joins again as a newcomer if it comes back.
                parts[i].Batch = null;
                parts[i].BatchPart = -1;
                dead[i] = true;
            }
            if (dead[i]) continue;
            parts[keep] = parts[i];
            partMeshes[keep] = partMeshes[i];
            parts[keep].BatchPart = keep;
            vertices += partMeshes[keep].VertexCount;
            keep++;
        }
        Truncate(keep);
        var taken = 0;
        while (taken < pending.Count && parts.Count < MaxParts && vertices + pending[taken].Mesh!.VertexCount <= Mesh.MaxVertices)
        {
            var r = pending[taken++];
            r.BatchPart = parts.Count;
            parts.Add(r);
            partMeshes.Add(r.Mesh!);
            vertices += r.Mesh!.VertexCount;
        }
        pending.RemoveRange(0, taken);
        pendingVertices = 0;
        foreach (var r in pending) pendingVertices += r.Mesh!.VertexCount;
        dead.Clear();
        partDiameters.Clear();
        for (var i = 0; i < parts.Count; i++)
        {
            dead.Add(false);
            partDiameters.Add(2f * partMeshes[i].Geometry.BoundsRadius * MaxScale(parts[i].Transform.LocalToWorld));
        }
        deadCount = 0;
        VertexCount = vertices;
        ReleaseMeshes(retired);
        Version++;
        LastChangeFrame = frame;
        if (parts.Count < 2) return;
        if (!Drawn && drawnSibling != null)
        {
            // A new stretch of an object already in play (the runner's cups gathered further down the road): it is
            // drawn where its sibling is, so those scales now and no others.
            lastScreenStep = drawnSibling.lastScreenStep;
            lastShadowStep = drawnSibling.lastShadowStep;
        }
        if (!Drawn)
        {
            // Never drawn yet (built while a level loads): every scale's mesh now, so a camera moving closer later
            // never builds one in the middle of play.
            for (var step = 0; step < ScaleSteps; step++)
            {
                MeshForStep(step, shadow: false);
                MeshForStep(step, shadow: true);
            }
        }
        else
        {
            // A membership that changed in play (cups joining the runner, whose distance to the camera holds):
            // only the scales drawn last come again at once, the others when first asked for.
            if (lastScreenStep >= 0) MeshForStep(lastScreenStep, shadow: false);
            if (lastShadowStep >= 0) MeshForStep(lastShadowStep, shadow: true);
        }
    }

    /// <summary>
    /// The merged mesh to draw where one world unit covers <paramref name="pixelsPerUnit"/> pixels (or shadow-map
    /// texels): each part at the detail level its own size calls for. Made the first time it is needed.
    /// </summary>
    public Mesh MeshFor(float pixelsPerUnit)
    {
        lastScreenStep = StepFor(pixelsPerUnit);
        return MeshForStep(lastScreenStep, shadow: false);
    }

    /// <summary>The merged mesh for the shadow pass at this scale: each part's <see cref="Mesh.ShadowLevel"/>.</summary>
    public Mesh ShadowMeshFor(float texelsPerUnit)
    {
        lastShadowStep = StepFor(texelsPerUnit);
        return MeshForStep(lastShadowStep, shadow: true);
    }

    private static int StepFor(float perUnit) =>
        Math.Clamp((int)MathF.Floor(MathF.Log2(MathF.Max(perUnit, 1e-6f))) - MinScaleExponent, 0, ScaleSteps - 1);

    private Mesh MeshForStep(int step, bool shadow)
    {
        var meshes = shadow ? shadowByScale : meshByScale;
        var levelsOf = shadow ? shadowLevelsByScale : levelsByScale;
        if (meshes[step] is { } made) return made;
        // The middle of the step's range in scale, so a step is never far off for either end of it.
        var scale = MathF.Pow(2f, step + MinScaleExponent + 0.5f);
        var levels = levelsOf[step].AsSpan(0, parts.Count);
        for (var i = 0; i < levels.Length; i++) levels[i] = (byte)Mesh.LevelForSize(partDiameters[i] * scale);
        if (shadow && SameAsScreen(levels))
        {
            // No part has a shadow copy of its own here: the screen's mesh serves, and is not merged twice.
            meshes[step] = MeshForStep(step, shadow: false);
            return meshes[step]!;
        }
        for (var s = 0; s < ScaleSteps; s++)
        {
            if (s != step && meshes[s] != null && levelsOf[s].AsSpan(0, parts.Count).SequenceEqual(levels))
            {
                meshes[step] = meshes[s];
                return meshes[s]!;
            }
        }
        MergedSize(levels, shadow, out var vertices, out var indexTotal);
        var mesh = FreeMesh(shadow ? lastShadowMeshes[step] : lastMeshes[step], vertices, indexTotal) ?? Reclaim(vertices, indexTotal);
        MergeInto(levels, shadow, mesh.Geometry);
        mesh.Refilled();
        meshes[step] = mesh;
        return mesh;
    }

    /// <summary>
    /// A mesh of this batch's own to fill: one let go at a rebuild (its GPU copy dropped by then), other than
    /// <paramref name="avoid"/> when there is a choice, so a step's new mesh is never its old one; a new one only
    /// when none is free (while a level loads, or once a batch outgrows what it had).
    /// </summary>
    private Mesh? FreeMesh(Mesh? avoid, int vertices, int indexTotal)
    {
        // The first free one that holds the merge without growing; else the first free one at all.
        var pick = -1;
        for (var i = 0; i < free.Count; i++)
        {
            var m = free[i];
            if (m == avoid && free.Count > 1) continue;
            if (pick < 0) pick = i;
            if (!m.Geometry.Holds(vertices, indexTotal)) continue;
            pick = i;
            break;
        }
        if (pick >= 0)
        {
            var m = free[pick];
            free.RemoveAt(pick);
            return m;
        }
        return null;
    }

    /// <summary>
    /// With none free, the mesh of a scale not drawn last (the camera has moved on from it) is taken back and
    /// filled again, the one that holds the merge first; a new one only while there is none such (a level
    /// loading, a batch's first scales).
    /// </summary>
    private Mesh Reclaim(int vertices, int indexTotal)
    {
        var inUse = lastScreenStep >= 0 ? meshByScale[lastScreenStep] : null;
        var inShadow = lastShadowStep >= 0 ? shadowByScale[lastShadowStep] : null;
        Mesh? pick = null;
        // Scales made before the batch is first drawn are all kept: the camera may come to any of them.
        for (var pass = Drawn ? 0 : 2; pass < 2 && pick == null; pass++)
        {
            for (var s = 0; s < 2 * ScaleSteps && pick == null; s++)
            {
                var m = s < ScaleSteps ? meshByScale[s] : shadowByScale[s - ScaleSteps];
                if (m == null || m == inUse || m == inShadow) continue;
                if (pass == 0 && !m.Geometry.Holds(vertices, indexTotal)) continue;
                pick = m;
            }
        }
        if (pick == null) return Mesh.FromGeometry("Batch (" + Material.Name + ")", MeshGeometry.Merged(0, 0));
        for (var s = 0; s < ScaleSteps; s++)
        {
            if (meshByScale[s] == pick) meshByScale[s] = null;
            if (shadowByScale[s] == pick) shadowByScale[s] = null;
        }
        return pick;
    }

    /// <summary>
    /// The parts' meshes at the given detail levels (their shadow copies when <paramref name="shadow"/>), one after the
    /// other, each vertex tagged with its part.
    /// </summary>
    internal MeshGeometry Merge(ReadOnlySpan<byte> levels, bool shadow = false)
    {
        var merged = MeshGeometry.Merged(0, 0);
        MergeInto(levels, shadow, merged);
        return merged;
    }

    private void MergedSize(ReadOnlySpan<byte> levels, bool shadow, out int vertices, out int indexTotal)
    {
        vertices = indexTotal = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            var g = Part(i, levels[i], shadow).Geometry;
            vertices += g.Positions.Length;
            indexTotal += g.Indices.Length;
        }
    }

    /// <summary>As <see cref="Merge"/>, into the arrays of <paramref name="into"/>, which grow only when they are too short.</summary>
    private void MergeInto(ReadOnlySpan<byte> levels, bool shadow, MeshGeometry into)
    {
        MergedSize(levels, shadow, out var vertexCount, out var indexCount);
        into.Reserve(vertexCount, indexCount);
        var positions = into.PositionsToFill;
        var normals = into.NormalsToFill;
        var uvs = into.TexCoordsToFill;
        var colors = into.ColorsToFill;
        var indices = into.IndicesToFill;
        var partOf = into.PartsToFill;
        var v = 0;
        var x = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            var g = Part(i, levels[i], shadow).Geometry;
            var n = g.Positions.Length;
            g.Positions.CopyTo(positions[v..]);
            g.Normals.CopyTo(normals[v..]);
            g.TexCoords.CopyTo(uvs[v..]);
            if (g.HasColors) g.Colors.CopyTo(colors[v..]);
            else colors.Slice(v, n).Fill(Color.White);
            partOf.Slice(v, n).Fill((byte)i);
            foreach (var index in g.Indices) indices[x++] = (ushort)(index + v);
            v += n;
        }
        into.Filled(vertexCount, indexCount);
    }

    private bool SameAsScreen(ReadOnlySpan<byte> levels)
    {
        for (var i = 0; i < levels.Length; i++)
        {
            if (!ReferenceEquals(partMeshes[i].ShadowLevel(levels[i]), partMeshes[i].DetailLevel(levels[i]))) return false;
        }
        return true;
    }

    private Mesh Part(int i, int level, bool shadow) => shadow ? partMeshes[i].ShadowLevel(level) : partMeshes[i].DetailLevel(level);

    internal void Reset(BatchKey key, List<Mesh> retired)
    {
        foreach (var r in parts)
        {
            if (r.Batch == this) r.Batch = null;
        }
        foreach (var r in pending)
        {
            if (r.Batch == this) r.Batch = null;
        }
        parts.Clear();
        partMeshes.Clear();
        dead.Clear();
        partDiameters.Clear();
        pending.Clear();
        deadCount = 0;
        pendingVertices = 0;
        VertexCount = 0;
        ReleaseMeshes(retired);
        lastScreenStep = -1;
        lastShadowStep = -1;
        Key = key;
        Version++;
    }

    internal static float MaxScale(Matrix4x4 m)
    {
        // The longest axis of the matrix bounds how far scaling can stretch a bounding sphere.
        var sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    private void ReleaseMeshes(List<Mesh> retired)
    {
        Release(meshByScale, lastMeshes, retired);
        Release(shadowByScale, lastShadowMeshes, retired);
    }

    /// <summary>The steps' meshes go to the GPU to be dropped and back to this batch's own, to be filled again.</summary>
    private void Release(Mesh?[] meshes, Mesh?[] last, List<Mesh> retired)
    {
        for (var s = 0; s < ScaleSteps; s++)
        {
            var m = meshes[s];
            last[s] = m;
            if (m == null) continue;
            if (!retired.Contains(m)) retired.Add(m);
            if (!free.Contains(m)) free.Add(m);
            meshes[s] = null;
        }
    }

    private static byte[][] Levels()
    {
        var levels = new byte[ScaleSteps][];
        for (var s = 0; s < ScaleSteps; s++) levels[s] = new byte[MaxParts];
        return levels;
    }

    private void Truncate(int count)
    {
        parts.RemoveRange(count, parts.Count - count);
        partMeshes.RemoveRange(count, partMeshes.Count - count);
    }
}
