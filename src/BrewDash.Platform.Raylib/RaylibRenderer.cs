using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Raylib.Rendering;
using BrewDash.Platform.Raylib.Rendering.Passes;
using BrewDash.Platform.Raylib.Text;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;
using BrewDash.Platform.Rendering.Culling;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = BrewDash.Platform.Rendering.Color;
using EngineRenderTexture = BrewDash.Platform.Rendering.RenderTexture;

namespace BrewDash.Platform.Raylib;

/// <summary>
/// Draws a world's render scene through the native layer: a shadow map from the sun, the screen cameras by
/// depth (opaque meshes near to far, the sky behind them, transparent meshes far to near, particles), the
/// overlay drawers in canvas space, and last the render-texture cameras, whose pictures are shown from the
/// next frame. Create it after the window is open and call <see cref="Render"/> between the window's begin
/// and end of drawing.
/// Each pass lives in its own class; this one orders them and owns what they share.
/// <para>
/// The view mirrors the game's left-handed world into GL's right-handed eye space (see
/// <see cref="CameraMath"/>), so front faces arrive clockwise: the main pass culls GL's front faces and the
/// shadow pass culls GL's back faces, which leaves the far sides of casters in the depth map.
/// </para>
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    public const int ShadowMapSize = 1024;
    public const int ParticleCapacity = 4096;

    private readonly GpuMeshCache meshes = new();
    private readonly RenderTargetCache targets = new();
    private readonly DrawContext context;
    private readonly LitVariants lit;
    private readonly ShadowPass shadows;
    private readonly SkyPass sky;
    private readonly ParticlePass particles;
    private readonly OverlayPass overlays = new();
    private readonly ViewDrawList drawList = new();
    private bool disposed;

    public RaylibRenderer(TextRenderer? text = null, TextureLibrary? textures = null)
    {
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("Open the window before creating the renderer.");
        Text = text ?? new TextRenderer();
        Textures = textures ?? new TextureLibrary();
        context = new DrawContext(meshes, Textures, Stats);
        lit = new LitVariants();
        shadows = new ShadowPass(ShadowMapSize);
        sky = new SkyPass();
        particles = new ParticlePass(ParticleCapacity);
    }

    public RenderStats Stats { get; } = new();

    public TextRenderer Text { get; }

    public TextureLibrary Textures { get; }

    /// <summary>Drawn in order after the 3D pass; add the interface here.</summary>
    public IList<IOverlayDrawer> Overlays => overlays.Drawers;

    public bool ShadowsSupported => shadows.Supported;

    /// <summary>Moves the eye of every screen camera by this much along its own right, up and forward axes (a camera shake); render textures keep still.</summary>
    public Vector3 ViewShake { get; set; }

    /// <summary>Meshes on the GPU now.</summary>
    public int GpuMeshCount => meshes.Count;

    /// <summary>Draw every camera of the world and the overlays into the current frame.</summary>
    public void Render(World world)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var scene = RenderScene.For(world);
        var settings = scene.Settings;
        Stats.Reset();
        context.BeginFrame();
        meshes.BeginFrame();
        var batcher = scene.Batcher;
        batcher.Update(scene.Renderers);
        foreach (var old in batcher.Retired) meshes.Unload(old);
        batcher.Retired.Clear();
        var screenW = Rl.GetRenderWidth();
        var screenH = Rl.GetRenderHeight();

        shadows.BeginFrame();
        var focusCamera = scene.MainCamera;
        if (focusCamera == null && scene.Cameras.Length > 0) focusCamera = scene.Cameras[0];
        if (settings.ShadowsEnabled && shadows.Supported && focusCamera != null) shadows.Render(context, settings, batcher, focusCamera);

        var screenDrawn = false;
        foreach (var camera in scene.Cameras)
        {
            if (camera.TargetTexture != null) continue;
            Stats.Cameras++;
            ClearFor(camera, settings, !screenDrawn);
            screenDrawn = true;
            DrawCamera(scene, camera, (float)screenW / Math.Max(1, screenH), screenH);
        }
        if (!screenDrawn) Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        overlays.Draw(world, screenW, screenH, Text, this);

        // Render textures last, into their back buffers: the screen's work is handed to the rasteriser as the
        // target changes, and these draws overlap with it. They are shown from the next frame on.
        foreach (var camera in scene.Cameras)
        {
            if (camera.TargetTexture is not { } rt) continue;
            Stats.Cameras++;
            Rl.BeginTextureMode(targets.Back(rt));
            ClearFor(camera, settings, true);
            DrawCamera(scene, camera, (float)rt.Width / rt.Height, rt.Height);
            Rl.EndTextureMode();
            targets.Present(rt);
        }
    }

    /// <summary>The picture a render-texture camera last finished (drawn the frame before), once there is one.</summary>
    public bool TryGetTexture(EngineRenderTexture texture, out Texture2D result) => targets.TryGetFront(texture, out result);

    /// <summary>Show a render texture in a rectangle of the current 2D space (it is stored upside down).</summary>
    public void DrawRenderTexture(EngineRenderTexture texture, Rectangle destination, Color tint)
    {
        if (!TryGetTexture(texture, out var tex)) return;
        var source = new Rectangle(0f, 0f, tex.Width, -tex.Height);
        Rl.DrawTexturePro(tex, source, destination, Vector2.Zero, 0f, RaylibMath.ToRaylib(tint));
    }

    /// <summary>Free GPU meshes not drawn in the last <paramref name="frames"/> frames.</summary>
    public int UnloadUnusedMeshes(int frames) => meshes.UnloadUnused(frames);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        overlays.Dispose();
        meshes.Dispose();
        targets.Dispose();
        particles.Dispose();
        shadows.Dispose();
        lit.Dispose();
        sky.Dispose();
        Textures.Dispose();
        Text.Dispose();
    }

    private static void ClearFor(Camera camera, RenderSettings settings, bool mustClear)
    {
        switch (camera.Clear)
        {
            case CameraClear.Sky:
                Rl.ClearBackground(RaylibMath.ToRaylib(settings.Sky.Horizon));
                break;
            case CameraClear.SolidColor:
                Rl.ClearBackground(RaylibMath.ToRaylib(camera.BackgroundColor));
                break;
            default:
                if (mustClear) Rl.ClearBackground(RaylibMath.ToRaylib(camera.BackgroundColor));
                break;
        }
    }

    private void DrawCamera(RenderScene scene, Camera camera, float aspect, float pixelHeight)
    {
        var settings = scene.Settings;
        var view = camera.ViewMatrix;
        if (camera.TargetTexture == null && ViewShake != Vector3.Zero) view = Shaken(view, camera.Transform, ViewShake);
        var projection = camera.ProjectionMatrix(aspect);
        var eye = camera.Transform.Position;

        DrawContext.Begin3D(view, projection);
        Rlgl.SetCullFace(DrawContext.CullGlFront);
        // The shadow area follows the main camera, so a render-texture camera (a character in a studio far away)
        // has no shadows to show; leaving the map unbound there also spares a stall on the software renderer.
        lit.SetFrame(settings, eye, camera.Transform.Forward, shadows, camera.TargetTexture == null);

        drawList.Collect(scene.Batcher, camera, new Frustum(view * projection), eye, pixelHeight);
        Stats.Culled += drawList.Culled;
        OpaquePass.Draw(context, lit, drawList);
        // The sky goes behind everything at the far plane after the opaque pass, so only uncovered pixels pay for
        // it, and the first lit draw (which waits for the shadow map) does not also wait for a full-screen sky.
        if (camera.Clear == CameraClear.Sky) sky.Draw(context, settings, camera, aspect);
        Rlgl.EnableColorBlend();
        BlendedPass.Draw(context, lit, drawList);
        drawList.Clear();

        particles.Draw(context, scene, camera, eye);
        DrawContext.End3D();
        Rlgl.SetCullFace(DrawContext.CullGlBack);
    }

    /// <summary>The view from an eye moved by <paramref name="offset"/> in the camera's own axes.</summary>
    internal static Matrix4x4 Shaken(Matrix4x4 view, BrewDash.Platform.Objects.Transform camera, Vector3 offset)
    {
        var move = camera.Right * offset.X + camera.Up * offset.Y + camera.Forward * offset.Z;
        return Matrix4x4.CreateTranslation(-move) * view;
    }
}
