using System.Numerics;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;
using BrewDash.Platform.Rendering.Culling;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace BrewDash.Platform.Raylib.Rendering.Passes;

/// <summary>
/// Draws the casters' depth from the sun into the shadow map, over a square that follows the main camera. GL's
/// back faces are culled here (the view is mirrored), which leaves the far sides of casters in the map.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    // Texture unit of the shadow map; the mesh draw binds material maps from unit 0 and the 2D batch uses units 0..3.
    public const int Unit = 10;

    private readonly ShaderProgram depth;
    private readonly ShaderProgram depthBatch;
    private readonly int depthBatchParts;
    private readonly ShadowMap map;
    private readonly ShadowCasterList casters = new();

    public ShadowPass(int size)
    {
        depth = new ShaderProgram("depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        depthBatch = new ShaderProgram("merged depth", ShaderSources.WithDefine(ShaderSources.DepthVertex, ShaderSources.BatchDefine), ShaderSources.DepthFragment);
        depthBatchParts = depthBatch.Location("parts");
        map = new ShadowMap(size);
        if (!map.Valid) Log.Warning("Shadow map framebuffer is not supported here; drawing without shadows.");
    }

    public bool Supported => map.Valid;

    /// <summary>Whether the map holds this frame's casters.</summary>
    public bool Ready { get; private set; }

    public int Size => map.Size;

    public uint DepthTextureId => map.DepthTextureId;

    public Matrix4x4 LightViewProjection { get; private set; }

    public float Bias { get; private set; }

    /// <summary>Forget the last frame's map; a frame without shadows leaves it so.</summary>
    public void BeginFrame() => Ready = false;

    public void Render(DrawContext context, RenderSettings settings, MeshBatcher batcher, Camera camera)
    {
        var l = settings.Light.Direction;
        var extent = MathF.Max(1f, settings.ShadowDistance);
        // Without a focus, centre the area one and a half extents along the view: a camera looking down at the
        // road sees little of the ground close below it, so the square covers the stretch ahead instead.
        var focus = settings.ShadowFocus is { } f && !f.GameObject.IsDestroyed
            ? f.Position
            : camera.Transform.Position + camera.Transform.Forward * (extent * 1.5f);
        var range = extent * 4f;
        var rotation = MathUtil.LookRotation(l, MathF.Abs(l.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);

        // Move the light's square in whole texels, so shadow edges do not crawl as the camera glides.
        var texel = 2f * extent / map.Size;
        var axes = CameraMath.View(Vector3.Zero, rotation);
        var local = Vector3.Transform(focus, axes);
        var snapX = MathF.Round(local.X / texel) * texel - local.X;
        var snapY = MathF.Round(local.Y / texel) * texel - local.Y;
        focus += Vector3.Transform(Vector3.UnitX, rotation) * snapX + Vector3.Transform(Vector3.UnitY, rotation) * snapY;

        var view = CameraMath.View(focus - l * (range * 0.5f), rotation);
        var projection = CameraMath.Orthographic(-extent, extent, -extent, extent, 0f, range);
        LightViewProjection = view * projection;
        Bias = texel * 1.5f / range;
        casters.Collect(batcher, new Frustum(LightViewProjection), map.Size / (2f * extent));

        // The map must not be bound for sampling while it is the target.
        Rlgl.ActiveTextureSlot(Unit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);

        Rl.BeginTextureMode(map.Target);
        Rl.ClearBackground(new Color(255, 255, 255, 255));
        DrawContext.Begin3D(view, projection);
        Rlgl.SetCullFace(DrawContext.CullGlBack);
        foreach (ref readonly var caster in casters.Items) Draw(context, in caster);
        DrawContext.End3D();
        Rl.EndTextureMode();
        casters.Clear();
        Ready = true;

        // The software renderer finishes all queued work the first time a freshly drawn texture is sampled.
        // Sampling the map once now, while the screen holds nothing yet, makes that a short wait for the map
        // alone instead of a stall in the middle of the screen's draws.
        Touch(map.Target.Depth);
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        map.Dispose();
        depth.Dispose();
        depthBatch.Dispose();
    }

    private void Draw(DrawContext context, in ShadowCaster caster)
    {
        if (caster.Open) Rlgl.DisableBackfaceCulling();
        var gpu = context.Meshes.Get(caster.Mesh);
        if (caster.Batch is { } batch)
        {
            depthBatch.SetMatrices(depthBatchParts, batch.Matrices);
            Rl.DrawMesh(gpu, depthBatch.Material, Matrix4x4.Identity);
        }
        else
        {
            Rl.DrawMesh(gpu, depth.Material, RaylibMath.ToRaylib(caster.World));
        }
        if (caster.Open) Rlgl.EnableBackfaceCulling();
        context.Stats.ShadowTriangles += gpu.TriangleCount;
        context.Stats.ShadowCasters++;
        context.Stats.DrawCalls++;
        context.Submitted(gpu.TriangleCount);
    }

    /// <summary>An invisible one-pixel draw that samples <paramref name="texture"/>.</summary>
    private static void Touch(Texture2D texture) =>
        Rl.DrawTexturePro(texture, new Rectangle(0f, 0f, 1f, 1f), new Rectangle(0f, 0f, 1f, 1f), Vector2.Zero, 0f, new Color(255, 255, 255, 0));
}
