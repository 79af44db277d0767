using System.Numerics;
using BrewDash.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace BrewDash.Platform.Raylib.Rendering;

/// <summary>
/// Camera-facing quads for particles: one dynamic GPU mesh whose positions and colours are rewritten
/// for each emitter and drawn in one call. Its native buffers are made once; drawing allocates nothing.
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    private RlMesh mesh;

    public ParticleBatch(int capacity)
    {
        Capacity = capacity;
        mesh = new RlMesh(capacity * 4, capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var uv = mesh.TexCoordsAs<Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < capacity; i++)
        {
            uv[i * 4] = new Vector2(0f, 1f);
            uv[i * 4 + 1] = new Vector2(1f, 1f);
            uv[i * 4 + 2] = new Vector2(1f, 0f);
            uv[i * 4 + 3] = new Vector2(0f, 0f);
            var v = (ushort)(i * 4);
            idx[i * 6] = v;
            idx[i * 6 + 1] = (ushort)(v + 1);
            idx[i * 6 + 2] = (ushort)(v + 2);
            idx[i * 6 + 3] = v;
            idx[i * 6 + 4] = (ushort)(v + 2);
            idx[i * 6 + 5] = (ushort)(v + 3);
        }
        mesh.VerticesAs<Vector3>().Clear();
        mesh.ColorsAs<RlColor>().Clear();
        Rl.UploadMesh(ref mesh, true);
    }

    /// <summary>Most quads one draw takes; 65536 vertices is the 16-bit index limit.</summary>
    public int Capacity { get; }

    /// <summary>
    /// Draw the emitter's particles facing a camera with the given right and up axes (world space).
    /// Returns the number of quads drawn.
    /// </summary>
    public int Draw(ParticleEmitter emitter, Vector3 cameraRight, Vector3 cameraUp, RlMaterial material, Matrix4x4 localToWorld)
    {
        var particles = emitter.Particles;
        var n = Math.Min(particles.Length, Capacity);
        if (n == 0) return 0;
        var local = emitter.SimulationSpace == ParticleSpace.Local;
        var positions = mesh.VerticesAs<Vector3>();
        var colors = mesh.ColorsAs<RlColor>();
        var aspect = emitter.Aspect;
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref particles[i];
            var centre = local ? Vector3.Transform(p.Position, localToWorld) : p.Position;
            var half = p.Size * 0.5f;
            var angle = p.Rotation * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            // The flip narrows the quad's width as confetti turns edge-on.
            var rx = (cameraRight * cos + cameraUp * sin) * (half * aspect * p.Flip);
            var ry = (cameraUp * cos - cameraRight * sin) * half;
            positions[i * 4] = centre - rx - ry;
            positions[i * 4 + 1] = centre + rx - ry;
            positions[i * 4 + 2] = centre + rx + ry;
            positions[i * 4 + 3] = centre - rx + ry;
            var c = RaylibMath.ToRaylib(p.Color);
            colors[i * 4] = c;
            colors[i * 4 + 1] = c;
            colors[i * 4 + 2] = c;
            colors[i * 4 + 3] = c;
        }
        Rl.UpdateMeshBuffer(mesh, 0, mesh.Vertices, n * 4 * sizeof(Vector3), 0);
        Rl.UpdateMeshBuffer(mesh, 3, mesh.Colors, n * 4 * sizeof(RlColor), 0);
        var draw = mesh;
        draw.TriangleCount = n * 2;
        draw.VertexCount = n * 4;
        Rl.DrawMesh(draw, material, Matrix4x4.Identity);
        return n;
    }

    public void Dispose() => Rl.UnloadMesh(mesh);
}
