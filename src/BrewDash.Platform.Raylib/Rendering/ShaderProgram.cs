using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace BrewDash.Platform.Raylib.Rendering;

/// <summary>A compiled shader with its own material (the native mesh draw takes one), uniform setters that allocate nothing.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Matrix4x4[] scratch = new Matrix4x4[BrewDash.Platform.Rendering.Geometry.MeshBatch.MaxParts];

    public ShaderProgram(string name, string vertex, string fragment)
    {
        Name = name;
        Shader = Rl.LoadShaderFromMemory(vertex, fragment);
        Valid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid) throw new InvalidOperationException($"The {name} shader did not compile; see the native log above.");
        Material = Rl.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public string Name { get; }

    public Shader Shader { get; }

    public bool Valid { get; }

    /// <summary>Draw state handed to the native mesh draw; its first map carries the base colour and texture.</summary>
    public RlMaterial Material;

    public int Location(string uniform) => Rl.GetShaderLocation(Shader, uniform);

    public void Set(int location, float value)
    {
        if (location >= 0) Rl.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);
    }

    public void Set(int location, Vector2 value)
    {
        if (location >= 0) Rl.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec2);
    }

    public void Set(int location, Vector3 value)
    {
        if (location >= 0) Rl.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
    }

    public void SetMatrix(int location, Matrix4x4 raylibMatrix)
    {
        if (location >= 0) Rl.SetShaderValueMatrix(Shader, location, raylibMatrix);
    }

    /// <summary>Upload an array of matrices given in the engine's row-vector form (a merged mesh's parts).</summary>
    public void SetMatrices(int location, ReadOnlySpan<Matrix4x4> rowVectorMatrices)
    {
        if (location < 0 || rowVectorMatrices.Length == 0) return;
        var count = Math.Min(rowVectorMatrices.Length, scratch.Length);
        for (var i = 0; i < count; i++) scratch[i] = Matrix4x4.Transpose(rowVectorMatrices[i]);
        Rlgl.EnableShader(Shader.Id);
        fixed (Matrix4x4* p = scratch) Rlgl.SetUniformMatrices(location, p, count);
    }

    public void SetArray(int location, ReadOnlySpan<Vector4> values)
    {
        if (location < 0 || values.Length == 0) return;
        Rlgl.EnableShader(Shader.Id);
        fixed (Vector4* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    public void SetArray(int location, ReadOnlySpan<Vector3> values)
    {
        if (location < 0 || values.Length == 0) return;
        Rlgl.EnableShader(Shader.Id);
        fixed (Vector3* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec3, values.Length);
    }

    /// <summary>Bind a texture to a unit the mesh draw does not touch and point a sampler at it.</summary>
    public void BindTexture(int location, uint textureId, int unit)
    {
        if (location < 0) return;
        Rlgl.EnableShader(Shader.Id);
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(textureId);
        Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        // The material's maps are ours; its shader is unloaded separately (unloading the material would free it twice).
        Rl.MemFree(Material.Maps);
        Material.Maps = null;
        Rl.UnloadShader(Shader);
    }
}
