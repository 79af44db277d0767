using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Raylib.Rendering;
using BrewDash.Platform.Raylib.Text;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = BrewDash.Platform.Rendering.Color;
using EngineMesh = BrewDash.Platform.Rendering.Mesh;
using EngineRenderTexture = BrewDash.Platform.Rendering.RenderTexture;
using Material = BrewDash.Platform.Rendering.Material;

namespace BrewDash.Platform.Raylib;

/// <summary>
/// Draws a world's render scene through the native layer: a shadow map from the sun, the screen cameras by
/// depth (opaque meshes near to far, the sky behind them, transparent meshes far to near, particles), the
/// overlay drawers in canvas space, and last the render-texture cameras, whose pictures are shown from the
/// next frame. Create it after the window is open and call <see cref="Render"/> between the window's begin
/// and end of drawing.
/// <para>
/// The view mirrors the game's left-handed world into GL's right-handed eye space (see
/// <see cref="CameraMath"/>), so front faces arrive clockwise: the main pass culls GL's front faces and the
/// shadow pass culls GL's back faces, which leaves the far sides of casters in the depth map.
/// </para>
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    public const int ShadowMapSize = 1024;
    public const int ParticleCapacity = 4096;

    /// <summary>Casters narrower than this many shadow-map texels leave no shadow worth drawing.</summary>
    public const float MinShadowTexels = 2f;

    /// <summary>Shadows are soft and small on screen, so casters are drawn as coarse as cells this many texels wide.</summary>
    public const float ShadowCellTexels = 10f;

    /// <summary>Triangles sent between flushes, so a software rasteriser shades the first draws while later ones are still being sent.</summary>
    public const int FlushTriangles = 3000;

    // GL cull modes as the native layer numbers them.
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;

    // Texture unit of the shadow map; the mesh draw binds material maps from unit 0 and the 2D batch uses units 0..3.
    private const int ShadowUnit = 10;

    private readonly GpuMeshCache meshes = new();
    private readonly RenderTargetCache targets = new();
    private readonly List<IOverlayDrawer> overlays = new();
    private readonly LitProgram lit;
    private readonly LitProgram litPlain;
    private readonly LitProgram litBatch;
    private readonly LitProgram litPlainBatch;
    private readonly ShaderProgram depth;
    private readonly ShaderProgram depthBatch;
    private readonly int depthBatchParts;
    private readonly ShaderProgram sky;
    private readonly ShaderProgram particle;
    private readonly ShadowMap shadowMap;
    private readonly ParticleBatch particles;
    private readonly EngineMesh skyQuad;
    private readonly Texture2D white;
    private readonly Texture2D softDot;
    private readonly SkyLocations skyLoc;
    private readonly int particleViewPos, particleViewForward, particleFogColor, particleFogParams;
    private DrawItem[] transparent = new DrawItem[64];
    private int transparentCount;
    private DrawItem[] opaque = new DrawItem[256];
    private long[] opaqueKeys = new long[256];
    private int[] opaqueOrder = new int[256];
    private int opaqueCount;
    private Matrix4x4 lightViewProjection;
    private bool shadowReady;
    private float shadowBias;
    private int unflushedTriangles;
    private bool disposed;

    public RaylibRenderer(TextRenderer? text = null, TextureLibrary? textures = null)
    {
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("Open the window before creating the renderer.");
        Text = text ?? new TextRenderer();
        Textures = textures ?? new TextureLibrary();
        lit = new LitProgram("lit", ShaderSources.LitVertex, ShaderSources.LitFragment);
        litPlain = new LitProgram(
            "plain lit",
            ShaderSources.WithDefine(ShaderSources.LitVertex, ShaderSources.PlainDefine),
            ShaderSources.WithDefine(ShaderSources.LitFragment, ShaderSources.PlainDefine));
        litBatch = new LitProgram(
            "merged lit",
            ShaderSources.WithDefine(ShaderSources.LitVertex, ShaderSources.BatchDefine),
            ShaderSources.WithDefine(ShaderSources.LitFragment, ShaderSources.BatchDefine));
        litPlainBatch = new LitProgram(
            "merged plain lit",
            ShaderSources.WithDefine(ShaderSources.WithDefine(ShaderSources.LitVertex, ShaderSources.PlainDefine), ShaderSources.BatchDefine),
            ShaderSources.WithDefine(ShaderSources.WithDefine(ShaderSources.LitFragment, ShaderSources.PlainDefine), ShaderSources.BatchDefine));
        depth = new ShaderProgram("depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        depthBatch = new ShaderProgram("merged depth", ShaderSources.WithDefine(ShaderSources.DepthVertex, ShaderSources.BatchDefine), ShaderSources.DepthFragment);
        depthBatchParts = depthBatch.Location("parts");
        sky = new ShaderProgram("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        particle = new ShaderProgram("particle", ShaderSources.ParticleVertex, ShaderSources.ParticleFragment);
        skyLoc = new SkyLocations(sky);
        particleViewPos = particle.Location("viewPos");
        particleViewForward = particle.Location("viewForward");
        particleFogColor = particle.Location("fogColor");
        particleFogParams = particle.Location("fogParams");

        shadowMap = new ShadowMap(ShadowMapSize);
        if (!shadowMap.Valid) Log.Warning("Shadow map framebuffer is not supported here; drawing without shadows.");
        particles = new ParticleBatch(ParticleCapacity);
        skyQuad = EngineMesh.Custom(
            "Sky quad",
            new[] { new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f) },
            new[] { 0, 1, 2, 0, 2, 3 });

        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var dot = Rl.GenImageGradientRadial(64, 64, 0.15f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        softDot = Rl.LoadTextureFromImage(dot);
        Rl.UnloadImage(dot);
        Rl.GenTextureMipmaps(ref softDot);
        Rl.SetTextureFilter(softDot, TextureFilter.Trilinear);
    }

    public RenderStats Stats { get; } = new();

    public TextRenderer Text { get; }

    public TextureLibrary Textures { get; }

    /// <summary>Drawn in order after the 3D pass; add the interface here.</summary>
    public IList<IOverlayDrawer> Overlays => overlays;

    public bool ShadowsSupported => shadowMap.Valid;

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
        unflushedTriangles = 0;
        meshes.BeginFrame();
        var batcher = scene.Batcher;
        batcher.Update(scene.Renderers);
        foreach (var old in batcher.Retired) meshes.Unload(old);
        batcher.Retired.Clear();
        var screenW = Rl.GetRenderWidth();
        var screenH = Rl.GetRenderHeight();

        shadowReady = false;
        var focusCamera = scene.MainCamera;
        if (focusCamera == null && scene.Cameras.Length > 0) focusCamera = scene.Cameras[0];
        if (settings.ShadowsEnabled && shadowMap.Valid && focusCamera != null) RenderShadows(scene, focusCamera);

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
        DrawOverlays(world, screenW, screenH);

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
        foreach (var overlay in overlays) (overlay as IDisposable)?.Dispose();
        meshes.Dispose();
        targets.Dispose();
        particles.Dispose();
        shadowMap.Dispose();
        Rl.UnloadTexture(softDot);
        lit.Dispose();
        litPlain.Dispose();
        litBatch.Dispose();
        litPlainBatch.Dispose();
        depth.Dispose();
        depthBatch.Dispose();
        sky.Dispose();
        particle.Dispose();
        Textures.Dispose();
        Text.Dispose();
    }

    /// <summary>An invisible one-pixel draw that samples <paramref name="texture"/>.</summary>
    private static void Touch(Texture2D texture) =>
        Rl.DrawTexturePro(texture, new Rectangle(0f, 0f, 1f, 1f), new Rectangle(0f, 0f, 1f, 1f), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 0));

    private void ClearFor(Camera camera, RenderSettings settings, bool mustClear)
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

    private void RenderShadows(RenderScene scene, Camera camera)
    {
        var settings = scene.Settings;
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
        var texel = 2f * extent / shadowMap.Size;
        var axes = CameraMath.View(Vector3.Zero, rotation);
        var local = Vector3.Transform(focus, axes);
        var snapX = MathF.Round(local.X / texel) * texel - local.X;
        var snapY = MathF.Round(local.Y / texel) * texel - local.Y;
        focus += Vector3.Transform(Vector3.UnitX, rotation) * snapX + Vector3.Transform(Vector3.UnitY, rotation) * snapY;

        var view = CameraMath.View(focus - l * (range * 0.5f), rotation);
        var projection = CameraMath.Orthographic(-extent, extent, -extent, extent, 0f, range);
        lightViewProjection = view * projection;
        shadowBias = texel * 1.5f / range;
        var frustum = new Frustum(lightViewProjection);
        var texelsPerUnit = shadowMap.Size / (2f * extent);

        // The map must not be bound for sampling while it is the target.
        Rlgl.ActiveTextureSlot(ShadowUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);

        Rl.BeginTextureMode(shadowMap.Target);
        Rl.ClearBackground(new Raylib_cs.Color(255, 255, 255, 255));
        Begin3D(view, projection);
        Rlgl.SetCullFace(CullGlBack);
        var batcher = scene.Batcher;
        foreach (var r in batcher.Singles)
        {
            if (!r.CastShadows || !r.Visible || r.Mesh is not { } mesh || r.Material is not { } material || material.Transparent) continue;
            var world = r.Transform.LocalToWorld;
            if (!Bounds(mesh.Geometry, world, out var centre, out var radius) || !frustum.Intersects(centre, radius)) continue;
            var texels = 2f * radius * texelsPerUnit;
            if (texels < MinShadowTexels) continue;
            if (material.Texture == null) mesh = mesh.ShadowForSize(texels * (EngineMesh.MaxCellPixels / ShadowCellTexels));
            // Open surfaces have no far side to keep, so they go in with both sides.
            var open = mesh.Kind == PrimitiveKind.Plane || material.DoubleSided;
            if (open) Rlgl.DisableBackfaceCulling();
            var gpu = meshes.Get(mesh);
            Rl.DrawMesh(gpu, depth.Material, RaylibMath.ToRaylib(world));
            if (open) Rlgl.EnableBackfaceCulling();
            Stats.ShadowTriangles += gpu.TriangleCount;
            Stats.ShadowCasters++;
            Stats.DrawCalls++;
            Submitted(gpu.TriangleCount);
        }
        foreach (var b in batcher.Merged)
        {
            if (!b.CastShadows || !frustum.Intersects(b.BoundsCentre, b.BoundsRadius)) continue;
            if (2f * b.BoundsRadius * texelsPerUnit < MinShadowTexels) continue;
            var mesh = b.ShadowMeshFor(b.Material.Texture == null ? texelsPerUnit * (EngineMesh.MaxCellPixels / ShadowCellTexels) : float.MaxValue);
            if (b.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
            depthBatch.SetMatrices(depthBatchParts, b.Matrices);
            var gpu = meshes.Get(mesh);
            Rl.DrawMesh(gpu, depthBatch.Material, Matrix4x4.Identity);
            if (b.Material.DoubleSided) Rlgl.EnableBackfaceCulling();
            Stats.ShadowTriangles += gpu.TriangleCount;
            Stats.ShadowCasters++;
            Stats.DrawCalls++;
            Submitted(gpu.TriangleCount);
        }
        End3D();
        Rl.EndTextureMode();
        shadowReady = true;

        // The software renderer finishes all queued work the first time a freshly drawn texture is sampled.
        // Sampling the map once now, while the screen holds nothing yet, makes that a short wait for the map
        // alone instead of a stall in the middle of the screen's draws.
        Touch(shadowMap.Target.Depth);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawCamera(RenderScene scene, Camera camera, float aspect, float pixelHeight)
    {
        var settings = scene.Settings;
        var view = camera.ViewMatrix;
        if (camera.TargetTexture == null && ViewShake != Vector3.Zero) view = Shaken(view, camera.Transform, ViewShake);
        var projection = camera.ProjectionMatrix(aspect);
        var frustum = new Frustum(view * projection);
        var eye = camera.Transform.Position;

        Begin3D(view, projection);
        Rlgl.SetCullFace(CullGlFront);
        // The shadow area follows the main camera, so a render-texture camera (a character in a studio far away)
        // has no shadows to show; leaving the map unbound there also spares a stall on the software renderer.
        SetLitUniforms(settings, eye, camera.Transform.Forward, camera.TargetTexture == null);

        transparentCount = 0;
        opaqueCount = 0;
        var batcher = scene.Batcher;
        foreach (var r in batcher.Singles)
        {
            if (!r.Visible || r.Mesh is not { } mesh || r.Material is not { } material) continue;
            if (!camera.Sees(r.GameObject)) continue;
            var world = r.Transform.LocalToWorld;
            if (!Bounds(mesh.Geometry, world, out var centre, out var radius) || !frustum.Intersects(centre, radius))
            {
                Stats.Culled++;
                continue;
            }
            var distance = Vector3.DistanceSquared(eye, centre);
            var drawn = material.Texture == null ? mesh.ForSize(2f * radius * PixelsPerUnit(camera, pixelHeight, MathF.Sqrt(distance))) : mesh;
            if (material.Transparent) AddTransparent(r, drawn, world, distance);
            else AddOpaque(new DrawItem(r, null, drawn, material, world, distance), r.SortOrder);
        }
        foreach (var b in batcher.Merged)
        {
            if (!camera.Sees(b.Layer)) continue;
            if (!frustum.Intersects(b.BoundsCentre, b.BoundsRadius))
            {
                Stats.Culled++;
                continue;
            }
            var distance = Vector3.DistanceSquared(eye, b.BoundsCentre);
            // Detail for the batch's middle: its parts lie within a cell of it, so none is far off its own choice.
            var mesh = b.MeshFor(b.Material.Texture == null ? PixelsPerUnit(camera, pixelHeight, MathF.Sqrt(distance)) : float.MaxValue);
            AddOpaque(new DrawItem(null, b, mesh, b.Material, Matrix4x4.Identity, distance), b.SortOrder);
        }

        // Near to far, so the depth test rejects hidden pixels before they are shaded; without blending, so
        // the software renderer does not read back every pixel it writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Array.Sort(opaqueKeys, opaqueOrder, 0, opaqueCount);
        for (var i = 0; i < opaqueCount; i++)
        {
            var item = opaque[opaqueOrder[i]];
            if (item.Batch is { } batch) DrawBatch(batch, item.Mesh);
            else DrawLit(item.Mesh, item.Material, item.Renderer!.ReceiveShadows, item.World);
        }
        Array.Clear(opaque, 0, opaqueCount);

        // The sky goes behind everything at the far plane after the opaque pass, so only uncovered pixels pay for
        // it, and the first lit draw (which waits for the shadow map) does not also wait for a full-screen sky.
        if (camera.Clear == CameraClear.Sky) DrawSky(settings, camera, aspect);
        Rlgl.EnableColorBlend();

        if (transparentCount > 0)
        {
            SortTransparent();
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparentCount; i++)
            {
                var item = transparent[i];
                DrawLit(item.Mesh, item.Material, item.Renderer!.ReceiveShadows, item.World);
            }
            Rlgl.EnableDepthMask();
            Array.Clear(transparent, 0, transparentCount);
        }

        DrawParticles(scene, camera, settings, eye);
        End3D();
        Rlgl.SetCullFace(CullGlBack);
    }

    private void SetLitUniforms(RenderSettings settings, Vector3 eye, Vector3 forward, bool withShadows)
    {
        var strength = shadowReady && withShadows ? Math.Clamp(settings.Light.ShadowStrength, 0f, 1f) : 0f;
        var fog = FogParams(settings);
        lit.SetFrame(settings, eye, forward, fog, strength, shadowMap.Size, shadowBias, lightViewProjection, shadowMap.DepthTextureId, ShadowUnit);
        litPlain.SetFrame(settings, eye, forward, fog, strength, shadowMap.Size, shadowBias, lightViewProjection, shadowMap.DepthTextureId, ShadowUnit);
        litBatch.SetFrame(settings, eye, forward, fog, strength, shadowMap.Size, shadowBias, lightViewProjection, shadowMap.DepthTextureId, ShadowUnit);
        litPlainBatch.SetFrame(settings, eye, forward, fog, strength, shadowMap.Size, shadowBias, lightViewProjection, shadowMap.DepthTextureId, ShadowUnit);
    }

    private static Vector3 FogParams(RenderSettings s)
    {
        var span = MathF.Max(1e-3f, s.FogEnd - s.FogStart);
        return new Vector3(s.FogStart, 1f / span, s.FogEnabled ? 1f : 0f);
    }

    private void DrawLit(EngineMesh mesh, Material material, bool receiveShadows, Matrix4x4 world)
    {
        var gpu = meshes.Get(mesh);
        var tex = white;
        var textured = material.Texture != null && Textures.TryGet(material.Texture, out tex);
        var program = textured || mesh.Geometry.HasColors ? lit : litPlain;
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        program.Draw(gpu, RaylibMath.ToRaylib(world), material, textured ? tex : white, textured, receiveShadows);
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        Stats.DrawCalls++;
        Stats.Triangles += gpu.TriangleCount;
        Submitted(gpu.TriangleCount);
    }

    private void DrawBatch(MeshBatch batch, EngineMesh mesh)
    {
        var gpu = meshes.Get(mesh);
        var material = batch.Material;
        var tex = white;
        var textured = material.Texture != null && Textures.TryGet(material.Texture, out tex);
        var program = textured || mesh.Geometry.HasColors ? litBatch : litPlainBatch;
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        program.DrawBatch(gpu, batch.Matrices, batch.Colors, batch.Emissive, material, textured ? tex : white, textured, batch.ReceiveShadows);
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        Stats.DrawCalls++;
        Stats.MergedDraws++;
        Stats.Triangles += gpu.TriangleCount;
        Submitted(gpu.TriangleCount);
    }

    /// <summary>Counts sent triangles and flushes once enough have gathered (the mesh draws bypass the 2D batch, so nothing of it is pending here).</summary>
    private void Submitted(int triangles)
    {
        unflushedTriangles += triangles;
        if (unflushedTriangles < FlushTriangles) return;
        unflushedTriangles = 0;
        NativeGl.Flush();
    }

    private void DrawSky(RenderSettings settings, Camera camera, float aspect)
    {
        var s = settings.Sky;
        var t = camera.Transform;
        var tanHalf = camera.Orthographic ? 0f : MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        sky.Set(skyLoc.Right, t.Right);
        sky.Set(skyLoc.Up, t.Up);
        sky.Set(skyLoc.Forward, t.Forward);
        sky.Set(skyLoc.TanHalf, new Vector2(tanHalf * aspect, tanHalf));
        sky.Set(skyLoc.Top, RaylibMath.Rgb(s.Top));
        sky.Set(skyLoc.Horizon, RaylibMath.Rgb(s.Horizon));
        sky.Set(skyLoc.Bottom, RaylibMath.Rgb(s.Bottom));
        sky.Set(skyLoc.Params, new Vector2(MathF.Max(0.05f, s.HorizonSharpness), s.SunGlow));
        sky.Set(skyLoc.SunDir, settings.Light.Direction);
        sky.Set(skyLoc.SunColor, RaylibMath.Rgb(settings.Light.Color));
        Rl.DrawMesh(meshes.Get(skyQuad), sky.Material, Matrix4x4.Identity);
        Stats.DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawParticles(RenderScene scene, Camera camera, RenderSettings settings, Vector3 eye)
    {
        var emitters = scene.Emitters;
        if (emitters.Length == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        particle.Set(particleViewPos, eye);
        particle.Set(particleViewForward, camera.Transform.Forward);
        particle.Set(particleFogColor, RaylibMath.Rgb(settings.FogColor));
        particle.Set(particleFogParams, FogParams(settings));
        particle.Material.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var e in emitters)
        {
            if (e.ParticleCount == 0 || !camera.Sees(e.GameObject)) continue;
            particle.Material.Maps[0].Texture = e.Look == ParticleLook.SoftDot ? softDot : white;
            if (e.Additive) Rl.BeginBlendMode(BlendMode.Additive);
            var local = e.SimulationSpace == ParticleSpace.Local ? e.Transform.LocalToWorld : Matrix4x4.Identity;
            var n = particles.Draw(e, right, up, particle.Material, local);
            if (e.Additive) Rl.EndBlendMode();
            Stats.Particles += n;
            Stats.DrawCalls++;
            Stats.Triangles += n * 2;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawOverlays(World world, int width, int height)
    {
        if (overlays.Count == 0) return;
        var canvas = new CanvasLayout(width, height);
        Text.CanvasScale = canvas.Scale;
        Text.CanvasOffset = canvas.Offset;
        Rl.BeginMode2D(new Camera2D { Offset = canvas.Offset, Target = Vector2.Zero, Rotation = 0f, Zoom = canvas.Scale });
        var context = new OverlayContext(world, canvas, Text, this);
        for (var i = 0; i < overlays.Count; i++)
        {
            try
            {
                overlays[i].DrawOverlay(in context);
            }
            catch (Exception ex)
            {
                Failures.Report(overlays[i].GetType().Name + " overlay", ex);
            }
        }
        Rl.EndMode2D();
        Text.CanvasScale = 1f;
        Text.CanvasOffset = Vector2.Zero;
    }

    /// <summary>The world bounding sphere of <paramref name="geometry"/> drawn at <paramref name="world"/>; false when it is scaled to nothing.</summary>
    private static bool Bounds(MeshGeometry geometry, Matrix4x4 world, out Vector3 centre, out float radius)
    {
        centre = Vector3.Transform(geometry.BoundsCenter, world);
        // The longest axis of the matrix bounds how far scaling can stretch the bounding sphere.
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        radius = geometry.BoundsRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        return radius > 0f;
    }

    /// <summary>Screen pixels one world unit covers at <paramref name="distance"/> from the camera.</summary>
    private static float PixelsPerUnit(Camera camera, float pixelHeight, float distance)
    {
        if (camera.Orthographic) return pixelHeight / (2f * MathF.Max(1e-3f, camera.OrthographicSize));
        var tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        return pixelHeight / (2f * tanHalf * MathF.Max(camera.NearClip, distance));
    }

    private void AddTransparent(MeshRenderer renderer, EngineMesh mesh, Matrix4x4 world, float distanceSquared)
    {
        if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
        transparent[transparentCount++] = new DrawItem(renderer, null, mesh, renderer.Material!, world, distanceSquared);
    }

    private void AddOpaque(in DrawItem item, int sortOrder)
    {
        if (opaqueCount == opaque.Length)
        {
            Array.Resize(ref opaque, opaque.Length * 2);
            Array.Resize(ref opaqueKeys, opaque.Length);
            Array.Resize(ref opaqueOrder, opaque.Length);
        }
        opaque[opaqueCount] = item;
        opaqueKeys[opaqueCount] = SortKey(sortOrder, item.DistanceSquared);
        opaqueOrder[opaqueCount] = opaqueCount;
        opaqueCount++;
    }

    /// <summary>The view from an eye moved by <paramref name="offset"/> in the camera's own axes.</summary>
    internal static Matrix4x4 Shaken(Matrix4x4 view, BrewDash.Platform.Objects.Transform camera, Vector3 offset)
    {
        var move = camera.Right * offset.X + camera.Up * offset.Y + camera.Forward * offset.Z;
        return Matrix4x4.CreateTranslation(-move) * view;
    }

    /// <summary>Order in the high half, distance in the low half (a non-negative float's bits sort like the float).</summary>
    internal static long SortKey(int order, float distanceSquared) =>
        ((long)order << 32) | BitConverter.SingleToUInt32Bits(MathF.Max(0f, distanceSquared));

    /// <summary>Far to near; insertion sort, since there are few and the order barely changes between frames.</summary>
    private void SortTransparent()
    {
        for (var i = 1; i < transparentCount; i++)
        {
            var item = transparent[i];
            var j = i - 1;
            while (j >= 0 && transparent[j].DistanceSquared < item.DistanceSquared)
            {
                transparent[j + 1] = transparent[j];
                j--;
            }
            transparent[j + 1] = item;
        }
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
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

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>One draw: a renderer's mesh at its matrix, or a merged batch.</summary>
    private readonly record struct DrawItem(MeshRenderer? Renderer, MeshBatch? Batch, EngineMesh Mesh, Material Material, Matrix4x4 World, float DistanceSquared);

    private readonly struct SkyLocations
    {
        public readonly int Right, Up, Forward, TanHalf, Top, Horizon, Bottom, Params, SunDir, SunColor;

        public SkyLocations(ShaderProgram p)
        {
            Right = p.Location("camRight");
            Up = p.Location("camUp");
            Forward = p.Location("camForward");
            TanHalf = p.Location("tanHalf");
            Top = p.Location("skyTop");
            Horizon = p.Location("skyHorizon");
            Bottom = p.Location("skyBottom");
            Params = p.Location("skyParams");
            SunDir = p.Location("sunDir");
            SunColor = p.Location("sunColor");
        }
    }
}
