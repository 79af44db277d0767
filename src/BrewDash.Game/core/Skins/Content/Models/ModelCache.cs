using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>
/// Meshes of the models, built once per process and shared by every instance: the window uploads a mesh
/// per id, so a template that built fresh geometry on each instance would fill the GPU with copies.
/// </summary>
public static class ModelCache
{
    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);

    /// <summary>The mesh stored under <paramref name="key"/>, built by <paramref name="build"/> the first time.</summary>
    public static Mesh Get<TState>(string key, TState state, Action<MeshBuilder, TState> build)
    {
        lock (Meshes)
        {
            if (Meshes.TryGetValue(key, out var mesh)) return mesh;
            var builder = new MeshBuilder();
            build(builder, state);
            mesh = builder.Build(key);
            Meshes.Add(key, mesh);
            return mesh;
        }
    }
}
