using System.Numerics;
using BrewDash.Platform.Rendering;
using Raylib_cs;

namespace BrewDash.Platform.Raylib.Rendering.Passes;

/// <summary>What every pass of a frame draws with: the GPU meshes, the textures, the figures, and the flush pacing.</summary>
internal sealed class DrawContext
{
    /// <summary>Triangles sent between flushes, so a software rasteriser shades the first draws while later ones are still being sent.</summary>
    public const int FlushTriangles = 3000;

    // GL cull modes as the native layer numbers them.
    public const int CullGlFront = 0;
    public const int CullGlBack = 1;

    private int unflushedTriangles;

    public DrawContext(GpuMeshCache meshes, TextureLibrary textures, RenderStats stats)
    {
        Meshes = meshes;
        Textures = textures;
        Stats = stats;
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public GpuMeshCache Meshes { get; }

    public TextureLibrary Textures { get; }

    public RenderStats Stats { get; }

    /// <summary>The native layer's own one-pixel white texture, for untextured draws.</summary>
    public Texture2D White { get; }

    public void BeginFrame() => unflushedTriangles = 0;

    /// <summary>Counts sent triangles and flushes once enough have gathered (the mesh draws bypass the 2D batch, so nothing of it is pending here).</summary>
    public void Submitted(int triangles)
    {
        unflushedTriangles += triangles;
        if (unflushedTriangles < FlushTriangles) return;
        unflushedTriangles = 0;
        NativeGl.Flush();
    }

    /// <summary>Fog start, inverse span and on/off, as the shaders take them.</summary>
    public static Vector3 FogParams(RenderSettings s)
    {
        var span = MathF.Max(1e-3f, s.FogEnd - s.FogStart);
        return new Vector3(s.FogStart, 1f / span, s.FogEnabled ? 1f : 0f);
    }

    public static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibMath.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibMath.ToRaylib(view));
        Rlgl.EnableDepthTest();
    }

    public static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
