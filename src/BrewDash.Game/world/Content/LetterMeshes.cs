using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Dressing.Content;

/// <summary>
/// The letter meshes, built once for the process: meshes never change, so every world and every copy shares
/// them (and the window uploads each once).
/// </summary>
public static class LetterMeshes
{
    private static readonly Lazy<Mesh[]> All = new(Build);

    /// <summary>The mesh of the letter template at <paramref name="index"/>.</summary>
    public static Mesh Get(int index) => All.Value[index];

    private static Mesh[] Build()
    {
        var meshes = new Mesh[LetterGlyphs.Count];
        for (var i = 0; i < meshes.Length; i++) meshes[i] = GlyphMeshBuilder.Build("Letter " + LetterGlyphs.CharAt(i), LetterGlyphs.GlyphAt(i), LetterGlyphs.RowsAboveBaseline);
        return meshes;
    }
}
