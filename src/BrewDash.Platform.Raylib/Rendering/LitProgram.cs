/*
 * Draws lit surfaces through one shader variant. The constructor looks up the uniform locations
 * once, and every later write goes through those stored numbers. SetFrame writes the camera,
 * light, fog and shadow values; Draw and DrawBatch then write the surface values and issue the
 * draw. Call SetFrame before a camera's draws, because the draw methods leave its uniforms as the
 * program last held them. Both draw methods overwrite the same material map, so each sets its
 * colour and texture again.
 */
using System.Numerics;
using BrewDash.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Material = BrewDash.Platform.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace BrewDash.Platform.Raylib.Rendering;

/// <summary>One variant of the lit shader with its uniform locations: per-camera values, then per-draw surface values.</summary>
internal sealed class LitProgram : IDisposable
{
    private readonly ShaderProgram program;
    /// <summary>
    /// Locations belong to this program alone; another variant may number the same uniforms
    /// differently.
    /// </summary>
    private readonly int emissive, unlit, textured, receiveShadows, lightDir, lightColor, ambientSky, ambientGround;
    private readonly int viewPos, viewForward, fogColor, fogParams, lightVP, shadowMap, shadowParams, parts, partColors, partEmissive;

    public LitProgram(string name, string vertex, string fragment)
    {
        program = new ShaderProgram(name, vertex, fragment);
        emissive = program.Location("emissive");
        unlit = program.Location("unlit");
        textured = program.Location("textured");
        receiveShadows = program.Location("receiveShadows");
        lightDir = program.Location("lightDir");
        lightColor = program.Location("lightColor");
        ambientSky = program.Location("ambientSky");
        ambientGround = program.Location("ambientGround");
        viewPos = program.Location("viewPos");
        viewForward = program.Location("viewForward");
        fogColor = program.Location("fogColor");
        fogParams = program.Location("fogParams");
        lightVP = program.Location("lightVP");
        shadowMap = program.Location("shadowMap");
        shadowParams = program.Location("shadowParams");
        parts = program.Location("parts");
        partColors = program.Location("partColors");
        partEmissive = program.Location("partEmissive");
    }

    /// <summary>
    /// Values shared by every draw of a camera. <paramref name="shadowStrength"/> 0 leaves the shadow map
    /// unbound (and unsampled).
    /// </summary>
    public void SetFrame(RenderSettings settings, Vector3 eye, Vector3 forward, Vector3 fog, float shadowStrength, float shadowMapSize, float shadowBias,
        Matrix4x4 lightViewProjection, uint shadowTexture, int shadowUnit)
    {
        var light = settings.Light;
        program.Set(lightDir, light.Direction);
        // Intensity is folded into the colour here: a channel of 0.5 at intensity 2 is sent as 1.
        program.Set(lightColor, RaylibMath.Rgb(light.Color) * light.Intensity);
        program.Set(ambientSky, RaylibMath.Rgb(settings.AmbientColor));
        program.Set(ambientGround, RaylibMath.Rgb(settings.AmbientGroundColor));
        program.Set(viewPos, eye);
        program.Set(viewForward, forward);
        program.Set(fogColor, RaylibMath.Rgb(settings.FogColor));
        program.Set(fogParams, fog);
        // Written even at strength 0, since uniforms persist and an earlier camera's strength
        // would otherwise stay in force.
        program.Set(shadowParams, new Vector3(shadowStrength, shadowMapSize, shadowBias));
        if (shadowStrength > 0f)
        {
            program.SetMatrix(lightVP, RaylibMath.ToRaylib(lightViewProjection));
            program.BindTexture(shadowMap, shadowTexture, shadowUnit);
        }
    }

    public unsafe void Draw(RlMesh mesh, Matrix4x4 raylibWorld, Material material, Texture2D texture, bool isTextured, bool receive)
    {
        // Map 0 is raylib's albedo map; DrawMesh itself uploads its colour and binds its texture.
        program.Material.Maps[0].Color = RaylibMath.ToRaylib(material.BaseColor);
        program.Material.Maps[0].Texture = texture;
        program.Set(textured, isTextured ? 1f : 0f);
        program.Set(emissive, RaylibMath.Rgb(material.Emissive));
        program.Set(unlit, material.Unlit ? 1f : 0f);
        program.Set(receiveShadows, receive ? 1f : 0f);
        // The matrix goes through unchanged, so the caller must already have it in raylib's
        // layout, unlike the light matrix that SetFrame converts.
        Rl.DrawMesh(mesh, program.Material, raylibWorld);
    }

    /// <summary>Draw a merged mesh, each part at its matrix in its colours (the variant built with the batch define).</summary>
    public unsafe void DrawBatch(RlMesh mesh, ReadOnlySpan<Matrix4x4> partMatrices, ReadOnlySpan<Vector4> colors, ReadOnlySpan<Vector3> glow,
        Material material, Texture2D texture, bool isTextured, bool receive)
    {
        // Entry i of all three spans describes part i, matching the part number GpuMeshCache
        // stores per vertex: vertices marked 2 use the third matrix, colour and glow.
        program.SetMatrices(parts, partMatrices);
        program.SetArray(partColors, colors);
        program.SetArray(partEmissive, glow);
        // The parts bring their own colours; the draw's own are neutral.
        program.Material.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);
        program.Material.Maps[0].Texture = texture;
        program.Set(textured, isTextured ? 1f : 0f);
        // Clears the glow a previous Draw left in the uniform; here glow comes per part.
        program.Set(emissive, Vector3.Zero);
        program.Set(unlit, material.Unlit ? 1f : 0f);
        program.Set(receiveShadows, receive ? 1f : 0f);
        // Identity, because the part matrices already place the vertices and a world matrix would
        // move them twice.
        Rl.DrawMesh(mesh, program.Material, Matrix4x4.Identity);
    }

    /// <summary>
    /// Releases the program only; GpuMeshCache frees the meshes it uploaded.
    /// </summary>
    public void Dispose() => program.Dispose();
}
