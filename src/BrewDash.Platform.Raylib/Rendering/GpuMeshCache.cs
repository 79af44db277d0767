using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineMesh = BrewDash.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace BrewDash.Platform.Raylib.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first draw and kept by mesh id. Each engine mesh gets its
/// own native mesh, so unloading one never frees memory another still uses.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    // Entries are structs and the table starts large, so uploading a mesh mid-run allocates nothing managed.
    private readonly Dictionary<int, Entry> meshes = new(1024);
    private int frame;

    public int Count => meshes.Count;

    public void BeginFrame() => frame++;

    public RlMesh Get(EngineMesh mesh)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(meshes, mesh.Id, out var exists);
        if (exists && entry.Revision != mesh.Revision)
        {
            // A merged mesh a batch filled again: the copy uploaded is of what it held before.
            Rl.UnloadMesh(entry.Mesh);
            exists = false;
        }
        if (!exists)
        {
            entry.Mesh = Upload(mesh);
            entry.Revision = mesh.Revision;
        }
        entry.LastUsed = frame;
        return entry.Mesh;
    }

    /// <summary>Free the GPU copy of <paramref name="mesh"/> now (a merged mesh its batch no longer uses).</summary>
    public void Unload(EngineMesh mesh)
    {
        if (!meshes.Remove(mesh.Id, out var entry)) return;
        Rl.UnloadMesh(entry.Mesh);
    }

    /// <summary>Free meshes not drawn in the last <paramref name="frames"/> frames (after a level is gone).</summary>
    public int UnloadUnused(int frames)
    {
        var removed = 0;
        foreach (var (id, entry) in meshes)
        {
            if (frame - entry.LastUsed < frames) continue;
            Rl.UnloadMesh(entry.Mesh);
            meshes.Remove(id);
            removed++;
        }
        return removed;
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values) Rl.UnloadMesh(entry.Mesh);
        meshes.Clear();
    }

    private static RlMesh Upload(EngineMesh source)
    {
        var g = source.Geometry;
        var m = new RlMesh(g.Positions.Length, g.Indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        if (g.Parts.Length > 0)
        {
            // The part number rides in the second texture coordinate, which the lit shaders read as a float.
            m.AllocTexCoords2();
            var parts = m.TexCoords2As<Vector2>();
            for (var i = 0; i < parts.Length; i++) parts[i] = new Vector2(g.Parts[i], 0f);
        }
        g.Positions.CopyTo(m.VerticesAs<Vector3>());
        g.Normals.CopyTo(m.NormalsAs<Vector3>());
        g.TexCoords.CopyTo(m.TexCoordsAs<Vector2>());
        g.Indices.CopyTo(m.IndicesAs<ushort>());
        var colors = m.ColorsAs<Raylib_cs.Color>();
        if (g.HasColors)
        {
            for (var i = 0; i < colors.Length; i++) colors[i] = RaylibMath.ToRaylib(g.Colors[i]);
        }
        else
        {
            colors.Fill(new Raylib_cs.Color(255, 255, 255, 255));
        }
        Rl.UploadMesh(ref m, false);
        return m;
    }

    private struct Entry
    {
        public RlMesh Mesh;
        public int LastUsed;
        public int Revision;
    }
}
