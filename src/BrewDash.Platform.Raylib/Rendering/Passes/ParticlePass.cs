/*
 * Draws the scene's particle emitters one by one with a single shader and a shared quad batch. The
 * constructor compiles the shader, looks up its uniforms and makes a soft dot texture; Draw sets
 * the camera and fog values once, then picks texture, blending and space per emitter. Depth
 * writing and culling are off only during the loop and are turned back on after it.
 */
using System.Numerics;
using BrewDash.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace BrewDash.Platform.Raylib.Rendering.Passes;

/// <summary>The particle emitters a camera sees, as camera-facing quads, blended and without writing depth.</summary>
internal sealed unsafe class ParticlePass : IDisposable
{
    private readonly ShaderProgram particle;
    private readonly ParticleBatch particles;
    private readonly Texture2D softDot;
    private readonly int viewPos, viewForward, fogColor, fogParams;

    public ParticlePass(int capacity)
    {
        particle = new ShaderProgram("particle", ShaderSources.ParticleVertex, ShaderSources.ParticleFragment);
        viewPos = particle.Location("viewPos");
        viewForward = particle.Location("viewForward");
        fogColor = particle.Location("fogColor");
        fogParams = particle.Location("fogParams");
        particles = new ParticleBatch(capacity);
        // White throughout, with only alpha falling to zero at the rim, so the dot takes its
        // colour from the particle. The CPU image is freed once the texture has been made from it.
        var dot = Rl.GenImageGradientRadial(64, 64, 0.15f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        softDot = Rl.LoadTextureFromImage(dot);
        Rl.UnloadImage(dot);
        Rl.GenTextureMipmaps(ref softDot);
        Rl.SetTextureFilter(softDot, TextureFilter.Trilinear);
    }

    public void Draw(DrawContext context, RenderScene scene, Camera camera, Vector3 eye)
    {
        var emitters = scene.Emitters;
        if (emitters.Length == 0) return;
        var settings = scene.Settings;
        // The quads are spanned by the camera's own axes, which is what turns them towards it.
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        particle.Set(viewPos, eye);
        particle.Set(viewForward, camera.Transform.Forward);
        particle.Set(fogColor, RaylibMath.Rgb(settings.FogColor));
        particle.Set(fogParams, DrawContext.FogParams(settings));
        particle.Material.Maps[0].Color = new Color(255, 255, 255, 255);
        // Without depth writes, a near quad's transparent corners cannot hide quads drawn after
        // it.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var e in emitters)
        {
            if (e.ParticleCount == 0 || !camera.Sees(e.GameObject)) continue;
            particle.Material.Maps[0].Texture = e.Look == ParticleLook.SoftDot ? softDot : context.White;
            if (e.Additive) Rl.BeginBlendMode(BlendMode.Additive);
            // Particles simulated in local space follow the emitter through its matrix; the others
            // get the identity.
            var local = e.SimulationSpace == ParticleSpace.Local ? e.Transform.LocalToWorld : Matrix4x4.Identity;
            var n = particles.Draw(e, right, up, particle.Material, local);
            if (e.Additive) Rl.EndBlendMode();
            context.Stats.Particles += n;
            context.Stats.DrawCalls++;
            // Each particle is a quad of two triangles, so 30 drawn particles add 60.
            context.Stats.Triangles += n * 2;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        particles.Dispose();
        Rl.UnloadTexture(softDot);
        particle.Dispose();
    }
}
